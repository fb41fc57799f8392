
namespace Blokk.Tests.Engine;

/// <summary>Runs a scene's frames until something holds, within a span of game time.</summary>
internal static class GameTimeSteps
{
    public static void RunUntil(Runtime runtime, Func<bool> condition, double seconds)
    {
        var end = runtime.Time.Time + seconds;
        while (!condition() && runtime.Time.Time < end)
            runtime.RunFrame();
        Assert.True(condition(), "the scene did not get there in time");
    }
}
