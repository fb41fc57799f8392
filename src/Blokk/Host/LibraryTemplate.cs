using Blokk.Game.Host;
using Blokk.Previews;

namespace Blokk.Host;

/// <summary>
/// One template of the host's library: its record as the host sends it, where it came from, and,
/// once read, its grid and palette (for the preview) or the reason it cannot be opened.
/// </summary>
public sealed class LibraryTemplate
{
    public LibraryTemplate(Info record, bool builtIn)
    {
        Record = record;
        BuiltIn = builtIn;
    }

    /// <summary>The template's shown name in other languages than English, by language name (built-in templates).</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>();

    /// <summary>The category's shown name in other languages than English.</summary>
    public IReadOnlyDictionary<string, string> CategoryNames { get; init; } = new Dictionary<string, string>();

    /// <summary>The template's name as shown in <paramref name="language"/>; the record's name where the library has none.</summary>
    public string ShownName(string? language) => language != null && Names.TryGetValue(language, out var name) ? name : Record.modelName;

    /// <summary>The category's name as shown in <paramref name="language"/>.</summary>
    public string ShownCategory(string? language) => language != null && CategoryNames.TryGetValue(language, out var name) ? name : Record.categoryName;

    /// <summary>The record sent with SetSelectedVoxelInfo (its path is absolute).</summary>
    public Info Record { get; }

    /// <summary>The model key: the file name without folder and extension. The host's records use it.</summary>
    public string Key => Path.GetFileNameWithoutExtension(Record.path);

    public bool BuiltIn { get; }

    public bool IsPicture => Game.Model.TemplateFile.IsPicture(Record.path);

    /// <summary>The log text of the failure when the template cannot be opened; null when it reads.</summary>
    public string? Error { get; set; }

    public bool IsBroken => Error != null;

    /// <summary>The template as read, for the card picture; null until read or when broken.</summary>
    public PreviewModel? Preview { get; private set; }

    /// <summary>Time stamp and size of the file when it was read (player files only).</summary>
    public (DateTime Written, long Length) Stamp { get; set; }

    /// <summary>The voxels the game gives the template to paint, once counted for its progress ring.</summary>
    public int? PaintableCount { get; set; }

    /// <summary>The card picture, made on first need.</summary>
    public Texture2D? Thumbnail { get; set; }

    /// <summary>The record as the host message carries it.</summary>
    public string MessageArgument => Record.ToRecord();

    /// <summary>Reads the file as the game will; false (and <see cref="Error"/> set to the log's text) when it cannot be opened.</summary>
    public bool Read()
    {
        if (Record.path.Contains(',', StringComparison.Ordinal))
        {
            // The host record has no escaping: the game could not find this file.
            Error = $"The path {Record.path} contains a comma";
            Log.Error(Error);
            return false;
        }
        Preview = PreviewReader.Read(Record.path, out var error);
        Error = error;
        return Preview != null;
    }
}
