using System.Globalization;
using System.Text.Json.Serialization;

namespace Blokk.Game.Content;

/// <summary>
/// One template of the library manifest: the fields of the host's template record, in the order
/// the host sends them with SetSelectedVoxelInfo. <see cref="Path"/> is relative to the library folder.
/// </summary>
public sealed record TemplateRecord
{
    [JsonPropertyName("id")]
    public int Id { get; init; }

    [JsonPropertyName("modelName")]
    public string ModelName { get; init; } = "";

    [JsonPropertyName("forSale")]
    public int ForSale { get; init; }

    [JsonPropertyName("isNew")]
    public int IsNew { get; init; }

    [JsonPropertyName("owner")]
    public string Owner { get; init; } = "";

    [JsonPropertyName("bioUrl")]
    public string BioUrl { get; init; } = "";

    [JsonPropertyName("categoryID")]
    public int CategoryId { get; init; }

    [JsonPropertyName("categoryName")]
    public string CategoryName { get; init; } = "";

    [JsonPropertyName("path")]
    public string Path { get; init; } = "";

    [JsonPropertyName("shouldLoadInterstitialAd")]
    public int ShouldLoadInterstitialAd { get; init; } = 1;

    [JsonPropertyName("updatedTime")]
    public string UpdatedTime { get; init; } = "";

    /// <summary>The shown name in each language besides English, by the engine's language name ("French", "German", ...); <see cref="ModelName"/> stays the record's name.</summary>
    [JsonPropertyName("names")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string>? Names { get; init; }

    /// <summary>The category's shown name in each language besides English.</summary>
    [JsonPropertyName("categoryNames")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string>? CategoryNames { get; init; }

    /// <summary>The template's key: its file name without folder and extension.</summary>
    [JsonIgnore]
    public string Key => System.IO.Path.GetFileNameWithoutExtension(Path);

    [JsonIgnore]
    public bool IsPicture => Model.TemplateFile.IsPicture(Path);

    /// <summary>
    /// The record as the host message SetSelectedVoxelInfo carries it: eleven comma-separated
    /// fields, with the model path made absolute under <paramref name="libraryFolder"/>. The record
    /// has no escaping, so no field (the folder included) may contain a comma.
    /// </summary>
    public string ToMessageArgument(string libraryFolder)
    {
        var fullPath = System.IO.Path.GetFullPath(System.IO.Path.Combine(libraryFolder, Path));
        return string.Join(',',
            Id.ToString(CultureInfo.InvariantCulture), ModelName, ForSale.ToString(CultureInfo.InvariantCulture),
            IsNew.ToString(CultureInfo.InvariantCulture), Owner, BioUrl, CategoryId.ToString(CultureInfo.InvariantCulture),
            CategoryName, fullPath, ShouldLoadInterstitialAd.ToString(CultureInfo.InvariantCulture), UpdatedTime);
    }
}
