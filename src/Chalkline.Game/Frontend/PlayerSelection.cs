using System.Globalization;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Frontend;

/// <summary>
/// The character choice: one of two characters, remembered under "SelectedChar" (1 or 2, or 0
/// when the player went on without choosing). The current choice is marked (the stored one when
/// the screen opens, the picked one after a press), and Continue is open whenever there is one;
/// on a first visit it stays locked until a character is picked.
/// </summary>
public sealed class PlayerSelection : Behaviour
{
    public UiButton? continueButton;
    public SceneObject? panel;
    public SceneObject? propelman;
    public SceneObject? jenny;
    private int SelectedPlayer;
    public SceneObject? title;
    public SceneObject? propelmanMark;
    public SceneObject? jennyMark;

    internal int Selected => SelectedPlayer;

    protected override void OnStart()
    {
        if (!Preferences.HasKey(ProgressNames.SelectedChar))
        {
            Preferences.SetInt(ProgressNames.SelectedChar, 1);
            Preferences.Save();
        }
        else
        {
            SelectedPlayer = Preferences.GetInt(ProgressNames.SelectedChar);
        }
        ShowChoice();
    }

    public void SelectPlayer(int n)
    {
        Log.Write("selected Player is: " + n.ToString(CultureInfo.InvariantCulture));
        SelectedPlayer = n;
        Log.Write("SP " + n.ToString(CultureInfo.InvariantCulture));
        Required(continueButton, nameof(continueButton)).Interactable = true;
        ShowChoice();
    }

    public void continueGame()
    {
        Log.Write("CG " + SelectedPlayer.ToString(CultureInfo.InvariantCulture));
        if (SelectedPlayer == 2)
        {
            Required(jenny, nameof(jenny)).SetActive(true);
            Required(propelman, nameof(propelman)).SetActive(true);
        }
        else if (SelectedPlayer == 1)
        {
            Required(propelman, nameof(propelman)).SetActive(true);
            Required(jenny, nameof(jenny)).SetActive(true);
        }
        Required(panel, nameof(panel)).SetActive(false);
        Required(title, nameof(title)).SetActive(true);
        Preferences.SetInt(ProgressNames.SelectedChar, SelectedPlayer);
        Preferences.Save();
    }

    /// <summary>Marks the current choice; a stored choice opens Continue (a press opens it in <see cref="SelectPlayer"/>).</summary>
    private void ShowChoice()
    {
        propelmanMark?.SetActive(SelectedPlayer == 1);
        jennyMark?.SetActive(SelectedPlayer == 2);
        if (SelectedPlayer is 1 or 2) Required(continueButton, nameof(continueButton)).Interactable = true;
    }

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"{Object.Path} has no {field}");
}
