using Ramparts.Desktop.Window;
using Ramparts.Engine;

namespace Ramparts.Desktop.Commands;

/// <summary>
/// Ends a run of the window properly whatever happens in it: a fault in a frame is logged as one error
/// line with its cause, and the scene's quit call-back (which saves the progress) runs all the same,
/// also when the display goes away during the run.
/// </summary>
internal static class QuitGuard
{
    /// <summary>Runs <paramref name="play"/>, then the quit call-back; false when either failed.</summary>
    public static bool PlayThenQuit(Scene scene, Action play)
    {
        var played = false;
        DisplayLibraryGuard.QuitWhenDisplayLost(() => Quit(scene), () => played = Attempt(play, "The game stopped on an error"));
        var quit = Quit(scene);
        return played && quit;
    }

    private static bool Quit(Scene scene) => Attempt(scene.NotifyApplicationQuitting, "The quit step failed");

    private static bool Attempt(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception fault)
        {
            Log.Error($"{what}: {FaultLine.Of(fault)}");
            return false;
        }
    }
}
