/*
 * Pins down the comma-separated record that Info.Parse reads: nine required fields, then an
 * optional ad flag and time stamp, then further fields that are ignored. Parse gives a filled Info
 * or null, so the rejected rows need no check of single fields. A comma inside a field splits it
 * and shifts what follows, which is noticed when a text lands where an integer is expected.
 */
using Blokk.Game.Host;

namespace Blokk.Tests.Game.Host;

public class InfoTests
{
    /// <summary>
    /// Without a tenth field the ad flag becomes 1 and the stamp empty. Spaces and line breaks at
    /// the end are dropped, leading zeros are allowed, and owner and bioUrl may be empty.
    /// </summary>
    [Theory]
    // record, modelName, path, shouldLoadInterstitialAd, updatedTime
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox", "012-305", "/t/012-305.vox", 1, "")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox,0", "012-305", "/t/012-305.vox", 0, "")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox,2,2026-01", "012-305", "/t/012-305.vox", 2, "2026-01")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox,1,2026-01,extra,more", "012-305", "/t/012-305.vox", 1, "2026-01")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox\n", "012-305", "/t/012-305.vox", 1, "")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox,1,stamp \r\n", "012-305", "/t/012-305.vox", 1, "stamp")]
    [InlineData("07,012-305,00,01,,,3,Animals,/t/a.png", "012-305", "/t/a.png", 1, "")]
    // A comma in the stamp cuts it: the rest counts as ignored further fields.
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/012-305.vox,1,2026,01", "012-305", "/t/012-305.vox", 1, "2026")]
    public void AcceptedRecordsFillEveryField(string record, string modelName, string path, int ad, string updated)
    {
        var info = Info.Parse(record);

        Assert.NotNull(info);
        Assert.Equal(modelName, info.modelName);
        Assert.Equal(path, info.path);
        Assert.Equal(ad, info.shouldLoadInterstitialAd);
        Assert.Equal(updated, info.updatedTime);
    }

    [Fact]
    public void Fields_come_in_wire_order()
    {
        var info = Info.Parse("7,Cat,1,1,ann,http://a,3,Animals theme,/t/cat.vox,0,v2")!;

        // The ad flag is 0 because a missing one would read as 1, so the row proves that the field
        // was read.
        Assert.Equal((7, "Cat", 1, 1, "ann", "http://a", 3, "Animals theme", "/t/cat.vox", 0, "v2"),
            (info.id, info.modelName, info.forSale, info.isNew, info.owner, info.bioUrl, info.categoryID, info.categoryName,
             info.path, info.shouldLoadInterstitialAd, info.updatedTime));
        // Writing gives back the same text, so Parse and ToRecord have to change together when a
        // field is added or moved.
        Assert.Equal("7,Cat,1,1,ann,http://a,3,Animals theme,/t/cat.vox,0,v2", info.ToRecord());
    }

    /// <summary>
    /// Eight fields are one too few. The ad flag may be absent but not empty, so a stamp cannot
    /// follow a blank flag. 2147483648 is one above the largest int, and the overflow gives null,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals")]
    [InlineData("x,012-305,0,1,ann,http://a,3,Animals,/t/a.vox")]
    [InlineData("7,012-305,no,1,ann,http://a,3,Animals,/t/a.vox")]
    [InlineData("7,012-305,0,1.5,ann,http://a,3,Animals,/t/a.vox")]
    [InlineData("7,012-305,0,1,ann,http://a,,Animals,/t/a.vox")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/a.vox,yes")]
    [InlineData("7,012-305,0,1,ann,http://a,3,Animals,/t/a.vox,,stamp")]
    [InlineData("2147483648,012-305,0,1,ann,http://a,3,Animals,/t/a.vox")]
    // A comma in the name or the owner shifts every later field: a text lands in an integer field.
    [InlineData("7,Cat,big,0,1,ann,http://a,3,Animals,/t/a.vox")]
    [InlineData("7,Cat,0,1,ann,bee,http://a,3,Animals,/t/a.vox")]
    // A comma in the category shifts the path into the ad flag.
    [InlineData("7,Cat,0,1,ann,http://a,3,Wild,Animals,/t/a.vox")]
    public void RejectedRecords(string? record) => Assert.Null(Info.Parse(record));
}
