using Ramparts.Engine;
using Ramparts.Game.Core.Flow;

namespace Ramparts.Game.UI;

/// <summary>
/// Pausing a level: while the pause panel is shown the game's time stands still (time scale 0), and it
/// runs on when the panel hides, however it was closed. Only a level being played pauses: there the
/// pause button, the back key and the window losing the focus open the pause panel; on the pause panel
/// the back key resumes. While a level is prepared or after it is decided the back key does nothing and
/// the pause button is hidden.
/// </summary>
public sealed class GUIPauseController : Component
{
    /// <summary>The pause panel; set in the scene.</summary>
    public GUIPanel PausePanel = null!;

    /// <summary>The battle's pause button, shown only while it can pause; set in the scene.</summary>
    public SceneObject? PauseButton;

    private float resumeTimeScale = 1f;

    public bool IsPaused { get; private set; }

    public void UI_OnPauseClick()
    {
        if (Playing)
        {
            GUIManager.instance?.OpenPausePanel();
        }
    }

    public void UI_OnResumeClick() => GUIManager.instance?.ClosePausePanel();

    public void UI_OnMenuClick() => GUIManager.instance?.LeaveLevelToMenu();

    protected override void OnCreated()
    {
        PausePanel.PreShowEvent.Add(StopTime);
        PausePanel.PreHideEvent.Add(RunTime);
    }

    protected override void BeforeFirstFrame()
    {
        if (GUISystem.instance is { } panels)
        {
            panels.BackKeyHandler = OnBackKey;
        }
    }

    protected override void EveryFrame() => PauseButton?.SetActive(Playing);

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused)
        {
            UI_OnPauseClick();
        }
    }

    private static bool Playing => GameManager.instance.GameState == GameState.Gameplay;

    private bool OnBackKey()
    {
        if (IsPaused)
        {
            UI_OnResumeClick();
            return true;
        }

        switch (GameManager.instance.GameState)
        {
            case GameState.Gameplay:
                UI_OnPauseClick();
                return true;
            case GameState.PreGameplay or GameState.PostGameplay:
                return true;
            default:
                return GUIManager.instance?.AnswerBackKeyOutsideLevel() == true;
        }
    }

    private void StopTime()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        resumeTimeScale = Scene.Clock.TimeScale;
        Scene.Clock.TimeScale = 0f;
    }

    private void RunTime()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Scene.Clock.TimeScale = resumeTimeScale;
    }
}
