using System.Text.Json;

namespace Blokk.Game.Rewards;

/// <summary>
/// The painted-blocks tally: how many voxels the player has painted in each model, kept in the
/// file "Achievement" of the data folder as one JSON object (model name → count). A model's entry
/// is replaced, never added to, so painting a model again records its latest count. One manager
/// per runtime lives across scenes.
/// </summary>
public sealed class AchievementManager
{
    public const string FileName = "Achievement";

    /// <summary>Model name (file name without extension) to its painted voxel count.</summary>
    public readonly Dictionary<string, int> blocksDic = new(StringComparer.Ordinal);

    public string achievementFilePath = "";

    /// <summary>The runtime's manager, made and loaded on first use.</summary>
    public static AchievementManager For(Runtime runtime) => runtime.GetOrAddService(() =>
    {
        var manager = new AchievementManager();
        manager.Init(runtime.GetService<Places>()?.DataFolder ?? "");
        return manager;
    });

    /// <summary>Sets the file in <paramref name="dataFolder"/> and loads it; a missing, empty or non-object file starts an empty tally.</summary>
    public void Init(string dataFolder)
    {
        achievementFilePath = dataFolder.Length == 0 ? "" : Path.Combine(dataFolder, FileName);
        blocksDic.Clear();
        if (achievementFilePath.Length == 0 || !File.Exists(achievementFilePath))
            return;
        try
        {
            var text = File.ReadAllText(achievementFilePath);
            if (string.IsNullOrWhiteSpace(text))
                return;
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{achievementFilePath} holds no object; the tally starts empty");
                AsideFile.KeepDamaged(achievementFilePath, 1);
                return;
            }
            var skipped = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var count))
                    blocksDic[entry.Name] = count;
                else
                    skipped++;
            }
            // The next paint rewrites the tally: what could not be read is kept beside it first.
            AsideFile.KeepDamaged(achievementFilePath, skipped);
        }
        catch (JsonException e)
        {
            Log.Warning($"Cannot read the tally {achievementFilePath}: {e.Message}; it starts empty");
            AsideFile.KeepDamaged(achievementFilePath, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the tally {achievementFilePath}: {e.Message}; it starts empty");
        }
    }

    /// <summary>Sets the model's count and writes the whole tally, replacing the file.</summary>
    public void AddCurrentModelInBlockCount(string currentModelName, int blockCount)
    {
        if (string.IsNullOrEmpty(currentModelName))
            return;
        blocksDic[currentModelName] = blockCount;
        if (achievementFilePath.Length == 0)
            return;
        AtomicFile.TryWriteAllText(achievementFilePath, JsonSerializer.Serialize(blocksDic, Content.GameJson.Default.DictionaryStringInt32));
    }

    /// <summary>The painted blocks of every model together; 0 while the file does not exist.</summary>
    public int GetAllModelTotoalCount()
    {
        if (achievementFilePath.Length == 0 || !File.Exists(achievementFilePath))
            return 0;
        long sum = 0;
        foreach (var count in blocksDic.Values)
            sum += count;
        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }
}
