using Ramparts.Desktop.Commands;
using Ramparts.Engine;

namespace Ramparts.Desktop.Window;

/// <summary>
/// A fault of the game's code while a window run builds its game, before any window opens: one error
/// line naming it (the one line the terminal shows), and the whole fault with its stack in the log, so
/// in the log file of the data folder.
/// </summary>
internal static class StartFault
{
    /// <summary>The variable with which a test has the build slip on a null, as a mistake in a builder would.</summary>
    public const string SlipVariable = "RAMPARTS_TEST_BUILD_SLIP";

    /// <summary>What <paramref name="build"/> built, or none once its fault is logged. A refused configuration is the caller's to report.</summary>
    public static T? Build<T>(Func<T> build)
        where T : class
    {
        try
        {
            return build();
        }
        catch (Exception fault) when (fault is not ConfigurationException)
        {
            Log.Error($"The game could not be built: {FaultLine.Of(fault)}");
            foreach (var line in fault.ToString().ReplaceLineEndings("\n").Split('\n'))
            {
                Log.Info(line);
            }

            return null;
        }
    }

    /// <summary>Slips on a null while <paramref name="scene"/> is built, when a test has set <see cref="SlipVariable"/>.</summary>
    public static void SlipWhenAsked(Scene scene)
    {
        if (Environment.GetEnvironmentVariable(SlipVariable) is not null)
        {
            _ = scene.FindObject(SlipVariable)!.Name;
        }
    }
}
