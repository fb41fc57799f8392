using Blokk.Engine;

namespace Blokk.Tests.Engine.Logging;

[Collection(Blokk.Tests.Engine.Logging.LogFileCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_log_file_grown_too_big_is_moved_aside_when_the_log_opens()
    {
        var path = folder.File("blokk.log");
        File.WriteAllBytes(path, new byte[Log.MaximumFileBytes + 1]);
        File.WriteAllText(path + ".1", "older");

        Log.OpenFile(path);
        Log.CloseFile();

        Assert.Equal(Log.MaximumFileBytes + 1, new FileInfo(path + ".1").Length);
        Assert.True(new FileInfo(path).Length < 1024);
    }
}
