using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>
/// The tab row of the settings panel: opening the panel opens the sub-panel the player last chose
/// (so the panel never stands empty), and the tab of the sub-panel on show is lit. The help page
/// belongs to the tab that holds its entry.
/// </summary>
public sealed class SettingsTabs : Component
{
    /// <summary>One per sub-panel, in the sub-panels' order: the tab's fill and its icon.</summary>
    public UiImage[] fills = [];
    public UiImage[] icons = [];
    public Color lit = Color.White;
    public Color unlit = Color.White;
    public Color litInk = Color.White;
    public Color unlitInk = Color.White;

    /// <summary>The sub-panel the panel opens on.</summary>
    public int Current { get; private set; }

    /// <summary>The gear: the panel slides in on the last chosen sub-panel.</summary>
    public void Open()
    {
        var manager = Find<GameManager>()!;
        manager.SettingPanelIn();
        manager.Panels(Current);
    }

    /// <summary>A tab press.</summary>
    public void Choose(int panel)
    {
        Current = panel;
        Find<GameManager>()!.Panels(panel);
    }

    public override void OnUpdate()
    {
        var manager = Find<GameManager>()!;
        var shown = Current;
        for (var i = 0; i < manager.panels.Length; i++)
        {
            if (manager.panels[i].ActiveSelf) shown = i;
        }
        if (manager.helpPanelActive.ActiveSelf) shown = GameManager.HelpReturnPanel;
        for (var i = 0; i < fills.Length; i++)
        {
            fills[i].Color = i == shown ? lit : unlit;
            icons[i].Color = i == shown ? litInk : unlitInk;
        }
    }
}
