using System.Globalization;
using Chalkline.Game.Progress;
using Chalkline.Platform.Core;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Frontend;

/// <summary>
/// The character choice: one of two characters, remembered under "SelectedChar" (1 or 2, or 0
/// when the player went on without choosing). Continue stays locked until a character is picked.
/// </summary>
public sealed class PlayerSelection : Behaviour
{
    public UiButton? continueButton;
    public SceneObject? panel;
    public SceneObject? propelman;
    public SceneObject? jenny;
    private int SelectedPlayer;
    public SceneObject? title;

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
    }

    public void SelectPlayer(int n)
    {
        Log.Write("selected Player is: " + n.ToString(CultureInfo.InvariantCulture));
        SelectedPlayer = n;
        Log.Write("SP " + n.ToString(CultureInfo.InvariantCulture));
        Required(continueButton, nameof(continueButton)).Interactable = true;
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

    private T Required<T>(T? reference, string field) where T : class =>
        reference ?? throw new InvalidOperationException($"{Object.Path} has no {field}");
}
