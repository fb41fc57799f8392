
namespace Blokk.Game.Host;

/// <summary>
/// The texts of the game, one per key, for the device language. The tables are tab-separated text:
/// row 0 names a language in each field from 1 on, every further row holds a key in field 0 and its
/// texts; rows are split on "\n" only, and backslash-n inside a text is a line break.
/// </summary>
public sealed class ZarnLocalizeMgr : Component
{
    /// <summary>The table resources, in load order.</summary>
    public string[] langFileNames = ["MultiLanguage", "MultiLanguage262", "MultiLanguage267", "MultiLanguage280"];

    public Dictionary<string, string> localizedText = new(StringComparer.Ordinal);

    public bool isReady;

    /// <summary>The answer for an unknown key.</summary>
    public string missingTextString = "";

    /// <summary>Kept as the tables' author wrote it; never consulted.</summary>
    public string languageString = "Chinese Simplified";

    /// <summary>The folder of the shipped tables (each table is its name + ".txt").</summary>
    public static string TableFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    /// <summary>The live manager of the engine current on this thread, or null.</summary>
    public static ZarnLocalizeMgr? instance => Runtime.CurrentOrNull?.GetService<Holder>()?.Manager;

    /// <summary>Reads a table by name; null when it does not exist. Defaults to the shipped files.</summary>
    public Func<string, string?> ReadTable { get; set; } = ReadShippedTable;

    /// <summary>The language used by the last load.</summary>
    public string Language { get; private set; } = "";

    /// <summary>Makes the manager object, kept across scene loads; the tables load at once.</summary>
    public static ZarnLocalizeMgr Create(Runtime runtime, Func<string, string?>? readTable = null)
    {
        var holder = new GameObject(runtime, "ZarnLocalizeMgr");
        holder.SetActive(false);
        var manager = holder.AddComponent<ZarnLocalizeMgr>();
        if (readTable != null)
            manager.ReadTable = readTable;
        holder.SetActive(true);
        return manager;
    }

    public string GetLocalizedValue(string key) => localizedText.TryGetValue(key, out var text) ? text : missingTextString;

    public bool GetIsReady() => isReady;

    /// <summary>Reads every table again for the current device language.</summary>
    public void Load()
    {
        Language = DeviceLanguage.Current;
        isReady = false;
        localizedText.Clear();
        foreach (var name in langFileNames)
        {
            var table = ReadTable(name);
            if (table == null)
                continue;
            if (!LoadTable(name, table))
                return;
        }
        isReady = true;
    }

    protected override void Awake()
    {
        var holder = Runtime.GetService<Holder>();
        if (holder?.Manager != null && holder.Manager != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Runtime.SetService(new Holder { Manager = this });
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        Load();
    }

    protected override void OnDestroy()
    {
        var holder = Runtime.GetService<Holder>();
        if (holder?.Manager == this)
            holder.Manager = null;
    }

    // False stops the whole load: a duplicate key or a row too short for the picked column.
    private bool LoadTable(string name, string table)
    {
        var rows = table.Split('\n');
        var header = rows[0].Split('\t');
        var column = 1;
        for (var k = 1; k < header.Length; k++)
        {
            if (header[k].StartsWith(Language, StringComparison.Ordinal))
            {
                column = k;
                break;
            }
        }
        for (var i = 1; i < rows.Length; i++)
        {
            if (rows[i].Length <= 1)
                continue;
            var fields = rows[i].Split('\t');
            if (fields.Length <= column)
            {
                Log.Error($"Localization {name} row {i}: no text in column {column}");
                return false;
            }
            if (!localizedText.TryAdd(fields[0], fields[column].Replace("\\n", "\n", StringComparison.Ordinal)))
            {
                Log.Error($"Localization {name} row {i}: the key {fields[0]} is there twice");
                return false;
            }
        }
        return true;
    }

    private static string? ReadShippedTable(string name)
    {
        var path = Path.Combine(TableFolder, name + ".txt");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    private sealed class Holder
    {
        public ZarnLocalizeMgr? Manager;
    }
}
