using System.Globalization;
using Blokk.Game.Model;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The per-model files in the ".pad" folder, named by the model key (the model file name without
/// folder and extension): painted progress ".dat", best combo ".num", combos ".cob", switch colours
/// ".psc". Reading never throws: a missing or unreadable file is absent; of a damaged file the lines
/// that can be read count, and a copy of it is kept aside (NAME.bad-N) before anything overwrites it.
/// </summary>
public sealed class PaintFiles(string padFolder, string modelFilename)
{
    /// <summary>The model key: 005-106 for any folder's 005-106.vox.</summary>
    public string ModelKey { get; } = KeyOf(modelFilename);

    public string PadFolder { get; } = padFolder;

    public string ProgressPath => Path.Combine(PadFolder, ModelKey + ".dat");

    public string BestComboPath => Path.Combine(PadFolder, ModelKey + ".num");

    public string ComboPath => Path.Combine(PadFolder, ModelKey + ".cob");

    public string SwitchColorPath => Path.Combine(PadFolder, ModelKey + ".psc");

    /// <summary>The model key of a model file path ("" for none).</summary>
    public static string KeyOf(string modelFilename) =>
        string.IsNullOrEmpty(modelFilename) ? "" : Path.GetFileNameWithoutExtension(modelFilename.Replace('\\', '/'));

    /// <summary>The painted voxels in painting order (the readable lines of a damaged file); null when the file is missing.</summary>
    public List<MVVoxel>? LoadProgress()
    {
        var text = TextFiles.Read(ProgressPath);
        if (text == null)
            return null;
        var voxels = PaintedProgressFile.Parse(text, ProgressPath, out var skipped);
        AsideFile.KeepDamaged(ProgressPath, skipped);
        return voxels;
    }

    public bool SaveProgress(IEnumerable<MVVoxel> voxels) =>
        AtomicFile.TryWriteAllText(ProgressPath, PaintedProgressFile.Format(voxels));

    public void DeleteProgress() => TextFiles.Delete(ProgressPath);

    /// <summary>The best combo; 0 when the file is missing or does not hold a number.</summary>
    public int LoadBestCombo()
    {
        var text = TextFiles.Read(BestComboPath);
        if (text == null)
            return 0;
        var first = text.Split('\n')[0].Trim();
        if (int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return value;
        Log.Warning($"Best combo file {BestComboPath} does not hold a number (\"{Log.Quote(first)}\"); read as 0.");
        AsideFile.KeepDamaged(BestComboPath, 1);
        return 0;
    }

    public bool SaveBestCombo(int maxComboNum) =>
        AtomicFile.TryWriteAllText(BestComboPath, maxComboNum.ToString(CultureInfo.InvariantCulture));

    /// <summary>The switch map entries; empty when the file is missing.</summary>
    public List<KeyValuePair<int, int>> LoadSwitchColors()
    {
        var text = TextFiles.Read(SwitchColorPath);
        if (text == null)
            return [];
        var entries = SwitchColorFile.Parse(text, SwitchColorPath, out var skipped);
        AsideFile.KeepDamaged(SwitchColorPath, skipped);
        return entries;
    }

    public bool SaveSwitchColors(IEnumerable<KeyValuePair<int, int>> switchMap) =>
        AtomicFile.TryWriteAllText(SwitchColorPath, SwitchColorFile.Format(switchMap));
}
