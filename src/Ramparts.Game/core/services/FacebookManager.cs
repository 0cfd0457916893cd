using Ramparts.Engine;

namespace Ramparts.Game.Core.Services;

/// <summary>Stands ready for a social-network service: writes log lines and can stop game time while the game is hidden.</summary>
public sealed class FacebookManager : OnePerScene<FacebookManager>
{
    /// <summary>The one of the loaded scene; none once its object is destroyed.</summary>
    public static FacebookManager? instance => Registered;

    /// <summary>Game time runs while the game is shown and stands still while it is hidden.</summary>
    public void OnHideApp(bool isAppShown)
    {
        Log.Info($"FACEBOOK: OnHideApp isAppShown={(isAppShown ? "true" : "false")}");
        Scene.Clock.TimeScale = isAppShown ? 1f : 0f;
    }

    public void OnInitComplete()
    {
    }

    public void TutorialDoneEvent() => Log.Info("FACEBOOK: TutorialDoneEvent");

    public void TutorialDoneEvent(int lvl) => Log.Info("FACEBOOK: LevelDone");
}
