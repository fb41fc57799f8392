/*
 * Takes one screenshot of the program for a person to look at; it asserts nothing and fails only
 * when something throws. SHOT_ARGS holds the command line, split at spaces, and SHOT_ACTION picks
 * what to show: settings, choice or toast, with any other value leaving the startup result as it
 * is.
 */
using Blokk.Engine;
namespace Blokk.Tests.Host;
public class TmpShot
{
    [Fact]
    public void Shot()
    {
        var args = (Environment.GetEnvironmentVariable("SHOT_ARGS") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var options = Blokk.Options.Parse(args, out _);
        var places = Places.Resolve(options.DataDir, options.CacheDir, options.MediaDir, options.Library);
        places.CreateFolders();
        // A real drawing backend is needed for pixels, while settings stay in memory and leave
        // nothing for the next run.
        using var runtime = new Runtime(new RaylibBackend(options.Width, options.Height), new MemorySettingsStore());
        var host = Blokk.Host.HostSetup.Connect(runtime, places, options);
        runtime.Scenes.LoadSceneNow(Blokk.Game.Host.LoadingController.StartupScene);
        runtime.RunFrames(10);
        var script = Environment.GetEnvironmentVariable("SHOT_ACTION");
        if (script == "settings") { runtime.Scenes.FindObjectOfType<Blokk.Home.HomeScreen>()!.OpenSettings(); runtime.RunFrames(3); }
        // Uses the first template, so the library must not be empty.
        if (script == "choice") { var h = runtime.Scenes.FindObjectOfType<Blokk.Home.HomeScreen>()!; h.ChooseCard(host.Library[0]); runtime.RunFrames(3); }
        if (script == "toast") { host.showToast("Saved to your Pictures folder"); host.showBanner(); runtime.RunFrames(3); }
        ScreenCapture.SavePng(runtime, "/tmp/shot.png");
        runtime.RunFrames(2);
        runtime.Shutdown();
    }
}
