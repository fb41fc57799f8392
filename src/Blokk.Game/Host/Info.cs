using System.Globalization;
using System.Text;

namespace Blokk.Game.Host;

/// <summary>
/// The host's record of the selected template. On the wire it is one line of comma-separated fields
/// in the order of the fields below; there is no quoting, so no field may hold a comma.
/// </summary>
public sealed class Info
{
    /// <summary>Template id; kept but not used by the game.</summary>
    public int id;

    /// <summary>Template name: analytics "pic_name", the per-template frequency keys, the name sent home on a direct exit.</summary>
    public string modelName = "";

    /// <summary>Sale flag as the host gives it; sent back unchanged when the player leaves.</summary>
    public int forSale;

    /// <summary>1 when the host shows the template as new.</summary>
    public int isNew;

    /// <summary>The author's handle; may be empty.</summary>
    public string owner = "";

    /// <summary>Link to the author's page; the author button shows only when it is set.</summary>
    public string bioUrl = "";

    /// <summary>Category id; kept but not used by the game.</summary>
    public int categoryID;

    /// <summary>Category name; a name containing "theme" marks a theme template.</summary>
    public string categoryName = "";

    /// <summary>Full path of the model file (a picture when it ends with ".png", see <see cref="Model.TemplateFile"/>).</summary>
    public string path = "";

    /// <summary>Optional field, default 1: 1 gives analytics "pic_lock" "free", anything else "reward".</summary>
    public int shouldLoadInterstitialAd = 1;

    /// <summary>Optional field, default empty: the template's update stamp.</summary>
    public string updatedTime = "";

    /// <summary>The fewest fields a record may have.</summary>
    public const int RequiredFieldCount = 9;

    /// <summary>True when the model file is a picture template.</summary>
    public bool IsPicture => IsPicturePath(path);

    /// <summary>True for a picture template's path (<see cref="Model.TemplateFile.IsPicture"/>).</summary>
    public static bool IsPicturePath(string modelPath) => Model.TemplateFile.IsPicture(modelPath);

    /// <summary>
    /// Reads a wire record. Trailing white space is dropped, fields are split on every comma,
    /// fields 0, 2, 3, 6 (and 9 when present) must be decimal 32-bit integers; fewer than nine
    /// fields or an integer that does not parse rejects the record (null).
    /// </summary>
    public static Info? Parse(string? record)
    {
        if (string.IsNullOrEmpty(record))
            return null;
        var fields = record.TrimEnd().Split(',');
        if (fields.Length < RequiredFieldCount)
            return null;
        var info = new Info
        {
            modelName = fields[1],
            owner = fields[4],
            bioUrl = fields[5],
            categoryName = fields[7],
            path = fields[8],
            updatedTime = fields.Length > 10 ? fields[10] : "",
        };
        if (!TryInt(fields[0], out info.id) || !TryInt(fields[2], out info.forSale) || !TryInt(fields[3], out info.isNew)
            || !TryInt(fields[6], out info.categoryID))
            return null;
        if (fields.Length > 9 && !TryInt(fields[9], out info.shouldLoadInterstitialAd))
            return null;
        return info;
    }

    /// <summary>Overwrites every field with those of <paramref name="other"/>.</summary>
    public void CopyFrom(Info other)
    {
        id = other.id;
        modelName = other.modelName;
        forSale = other.forSale;
        isNew = other.isNew;
        owner = other.owner;
        bioUrl = other.bioUrl;
        categoryID = other.categoryID;
        categoryName = other.categoryName;
        path = other.path;
        shouldLoadInterstitialAd = other.shouldLoadInterstitialAd;
        updatedTime = other.updatedTime;
    }

    /// <summary>The wire record of all eleven fields (what a host sends).</summary>
    public string ToRecord()
    {
        var builder = new StringBuilder();
        builder.Append(CultureInfo.InvariantCulture, $"{id},{modelName},{forSale},{isNew},{owner},{bioUrl},{categoryID},{categoryName},{path},");
        builder.Append(CultureInfo.InvariantCulture, $"{shouldLoadInterstitialAd},{updatedTime}");
        return builder.ToString();
    }

    /// <summary>The fields by name, for the script dump.</summary>
    public Dictionary<string, object> ToDictionary() => new()
    {
        ["id"] = id,
        ["modelName"] = modelName,
        ["forSale"] = forSale,
        ["isNew"] = isNew,
        ["owner"] = owner,
        ["bioUrl"] = bioUrl,
        ["categoryID"] = categoryID,
        ["categoryName"] = categoryName,
        ["path"] = path,
        ["shouldLoadInterstitialAd"] = shouldLoadInterstitialAd,
        ["updatedTime"] = updatedTime,
    };

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
