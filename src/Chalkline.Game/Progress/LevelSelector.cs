/*
 * Opens the one LevelSelectionPanel from either method, which does nothing, buttons included, when
 * that panel is unset or already showing; the methods differ in what they close and which buttons
 * they leave on.
 */
using Chalkline.Platform.Core;

namespace Chalkline.Game.Progress;

/// <summary>Switches the level selection's panels: opens one panel in place of another, or in place of the five pack panels.</summary>
public sealed class LevelSelector : Behaviour
{
    public SceneObject? LevelSelectionPanel;
    public SceneObject? PanelToHide;
    /// <summary>
    /// The five numbered panels are closed only by BackToGameplaySelection, and an unset one is
    /// skipped.
    /// </summary>
    public SceneObject? PanelToHide1;
    public SceneObject? PanelToHide2;
    public SceneObject? PanelToHide3;
    public SceneObject? PanelToHide4;
    public SceneObject? PanelToHide5;
    public SceneObject? BackButton;
    public SceneObject? HomeButton;
    public SceneObject? Arrow1;
    public SceneObject? Arrow2;

    public void SwitchMenu()
    {
        if (LevelSelectionPanel is null || LevelSelectionPanel.ActiveInHierarchy) return;
        LevelSelectionPanel.SetActive(true);
        PanelToHide?.SetActive(false);
        BackButton?.SetActive(true);
        HomeButton?.SetActive(false);
        // BackToGameplaySelection does not turn the arrows on again; LevelSelectScript.BackLevel
        // does, for the arrows in its own fields.
        Arrow1?.SetActive(false);
        Arrow2?.SetActive(false);
    }

    public void BackToGameplaySelection()
    {
        if (LevelSelectionPanel is null || LevelSelectionPanel.ActiveInHierarchy) return;
        LevelSelectionPanel.SetActive(true);
        PanelToHide1?.SetActive(false);
        PanelToHide2?.SetActive(false);
        PanelToHide3?.SetActive(false);
        PanelToHide4?.SetActive(false);
        PanelToHide5?.SetActive(false);
        BackButton?.SetActive(false);
        // Unlike BackLevel, this path leaves the home button hidden as well.
        HomeButton?.SetActive(false);
    }
}
