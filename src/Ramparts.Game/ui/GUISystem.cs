using Ramparts.Engine;
using Ramparts.Game.Core.Config;

namespace Ramparts.Game.UI;

/// <summary>
/// The registry of all panels and the history of screens: opens and closes panels by their id, logs
/// each change, and answers the back key by re-opening the previous screen.
/// </summary>
public sealed class GUISystem : OnePerScene<GUISystem>
{
    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static GUISystem? instance => Registered;

    /// <summary>The registry; may start with panels listed in the scene, and every panel adds itself.</summary>
    public List<GUIPanel> allGuiPanels = [];

    /// <summary>The panel last opened, or after a close the entry that the history names.</summary>
    public PanelNameID currentPanel;

    /// <summary>The history of screens, oldest first.</summary>
    public List<PanelNameID> panelHistory = [];

    private bool physicalBackButtonEnable;

    /// <summary>
    /// Answers the back key before the history does; returns true when it took the key. The screen flow
    /// sets it, so that the back key pauses a running level instead of leaving it.
    /// </summary>
    public Func<bool>? BackKeyHandler;

    public void OpenPanel(PanelNameID _openPanel, bool addToHistory, bool closeOtherPanels)
    {
        foreach (var panel in PanelsNamed(_openPanel))
        {
            Log.Info("Open " + _openPanel);
            panel.ShowPanel();
            currentPanel = _openPanel;
            if (closeOtherPanels)
            {
                ClosePanelBut(_openPanel);
            }

            if (addToHistory)
            {
                AddToHistory(_openPanel);
            }
        }
    }

    public void OpenPanel(int panelID) => OpenPanel((PanelNameID)panelID, true, false);

    public void OpenPopup(int panelID) => OpenPanel((PanelNameID)panelID, false, true);

    public void OpenPopup(PanelNameID panelID) => OpenPanel(panelID, false, true);

    public void ClosePanel(PanelNameID _closePanel, bool removeFromHistory)
    {
        foreach (var panel in PanelsNamed(_closePanel))
        {
            Log.Info("Close " + _closePanel);
            panel.HidePanel();
            currentPanel = GetLastFromHistory();
            if (removeFromHistory)
            {
                RemoveFromHistory(_closePanel);
            }
        }
    }

    public void ClosePanelSafe(PanelNameID _closePanel, bool removeFromHistory) => ClosePanel(_closePanel, removeFromHistory);

    public void ClosePanel(int panelID) => ClosePanel((PanelNameID)panelID, true);

    public void ClosePopup(int panelID) => ClosePanel((PanelNameID)panelID, false);

    public void ClosePopup(PanelNameID panelID) => ClosePanelSafe(panelID, false);

    public void ReportNewPanel(GUIPanel panel)
    {
        if (allGuiPanels.Contains(panel))
        {
            return;
        }

        allGuiPanels.Add(panel);
        Log.Info($"NewPanelReported: {panel.nameID}");
    }

    /// <summary>The back step: re-opens the screen before the last, without hiding the one open.</summary>
    public void OpenLastPanel()
    {
        if (panelHistory.Count >= 2)
        {
            var previous = panelHistory[^2];
            panelHistory.RemoveAt(panelHistory.Count - 1);
            OpenPanel(previous, false, false);
            return;
        }

        var hadOne = panelHistory.Count == 1;
        OpenPanel(PanelNameID.Menu, false, false);
        if (hadOne)
        {
            panelHistory.Clear();
        }
    }

    public PanelNameID GetLastFromHistory() => panelHistory.Count switch
    {
        0 => PanelNameID.Menu,
        1 => panelHistory[0],
        _ => panelHistory[^2],
    };

    protected override void OnCreatedAlone()
    {
        panelHistory = [];
        physicalBackButtonEnable = GUIConfiguration.instance.physicalBackButtonEnable;
    }

    protected override void EveryFrame()
    {
        if (physicalBackButtonEnable && Scene.Input.BackPressed && BackKeyHandler?.Invoke() != true)
        {
            OpenLastPanel();
        }
    }

    private void ClosePanelBut(PanelNameID panelID)
    {
        foreach (var panel in allGuiPanels.ToArray())
        {
            if (panel.nameID != panelID && panel.ClosesForOthers)
            {
                Log.Info("Close " + panel.nameID);
                panel.HidePanel();
            }
        }
    }

    private void AddToHistory(PanelNameID openPanel)
    {
        if (openPanel == PanelNameID.Menu)
        {
            panelHistory.Clear();
        }

        panelHistory.Add(openPanel);
    }

    private void RemoveFromHistory(PanelNameID closePanel)
    {
        if (panelHistory.Count > 0 && panelHistory[^1] == closePanel)
        {
            panelHistory.RemoveAt(panelHistory.Count - 1);
        }
    }

    private GUIPanel[] PanelsNamed(PanelNameID id) => allGuiPanels.Where(p => p.nameID == id).ToArray();
}
