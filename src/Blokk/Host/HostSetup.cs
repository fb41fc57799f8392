using System.Globalization;
using Blokk.Engine.UI;
using Blokk.Game.Content;
using Blokk.Game.Host;

namespace Blokk.Host;

/// <summary>
/// Connects the desktop host to an engine: the host services the game calls, the places, the
/// remote-settings file, the device language, the overlay, and the scenes with their start-up.
/// </summary>
public static class HostSetup
{
    /// <summary>Opens the host's records and library and registers everything; the caller loads <see cref="LoadingController.StartupScene"/>.</summary>
    public static DesktopHost Connect(Runtime runtime, Places places, Options options) =>
        Connect(runtime, places, options, HostRecords.Open(places.DataFolder), ScanBuiltInLibrary());

    /// <summary>
    /// Registers everything with the host's opened <paramref name="records"/> and built-in
    /// <paramref name="library"/> (<see cref="ScanBuiltInLibrary"/>); the caller loads <see cref="LoadingController.StartupScene"/>.
    /// </summary>
    public static DesktopHost Connect(Runtime runtime, Places places, Options options, HostRecords records, List<LibraryTemplate> library)
    {
        var opener = new DesktopOpener { Enabled = !options.Headless && options.ScriptPath == null };
        var host = new DesktopHost(places, records,
            new AnalyticsLog(Path.Combine(places.DataFolder, "analytics.jsonl"), () => DateTimeOffset.UtcNow), opener,
            () => runtime.Time.UnscaledTime);
        if (opener.Enabled)
            host.SetClipboard = text => runtime.GetService<IClipboard>()?.SetText(text);
        WindowKeeper.Attach(runtime, host, remember: opener.Enabled && !options.SizeGiven);
        SoundPlayer.Of(runtime).Volume = host.VolumePercent / 100f;
        UiSystem.For(runtime).InterfaceZoom = host.InterfaceSizePercent / 100f;
        runtime.SetService(places);
        runtime.SetService(host);
        runtime.SetService<IHostActivity>(host);
        runtime.SetService<IHostAnalytics>(host);
        runtime.SetService<IHostAdsManager>(host);
        runtime.SetService<IHostCompletions>(host);
        runtime.SetService<IUrlOpener>(opener);
        runtime.SetService<Game.Island.IModelPreviews>(new ModelPreviews());
        var language = options.Language != null ? DeviceLanguage.FromName(options.Language)
            : host.Language.Length > 0 ? host.Language : DeviceLanguage.OfSystem;
        runtime.SetService(new DeviceLanguage(language));
        RemoteSettingsService.Start(runtime, places.DataFolder);
        runtime.Quitting += host.Dispose;
        host.Library = library;
        host.RefreshLibrary();
        if (options.OpenFile != null)
            host.FilesToOpen.Add(options.OpenFile);
        InstallTutorialModels(places);
        // The desktop turns smooth motion on unless the player turned it off.
        if (!runtime.Settings.HasKey(SettingsKey.SmoothMotion))
            runtime.Settings.SetInt(SettingsKey.SmoothMotion, 1);
        // The replay's size is the host's to choose (HD on the desktop). It is in the game's store before any
        // scene starts, so a message sent later (Home's, a script's) is the one that counts.
        runtime.Settings.SetInt(SettingsKey.ReplayWidth, host.ReplayWidth);
        Game.Scenes.GameScenes.Register(runtime, options.Dev, options.TestMode);
        host.ReportStorageProblems(host.Records.Problem, (runtime.Settings as SqliteSettingsStore)?.Problem);
        return host;
    }

    /// <summary>The built-in templates, each read once; touches nothing of the engine, so it runs on any thread.</summary>
    public static List<LibraryTemplate> ScanBuiltInLibrary() => TemplateLibraryScanner.Scan(TemplateLibrary.BuiltInFolder, "");

    // The game opens the tutorial model and the developer model from its own "Model" folder.
    private static void InstallTutorialModels(Places places)
    {
        var model = Path.Combine(places.DataFolder, "Model");
        foreach (var (source, target) in new[] { ("005-106.vox", "005-106"), (HostNativeMethod.DevModelFile, HostNativeMethod.DevModelFile) })
        {
            var from = Path.Combine(TemplateLibrary.BuiltInFolder, source);
            var to = Path.Combine(model, target);
            if (File.Exists(to) || !File.Exists(from))
                continue;
            try
            {
                AtomicFile.WriteAllBytes(to, File.ReadAllBytes(from));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot install {from} into {model}: {e.Message}");
            }
        }
    }
}
