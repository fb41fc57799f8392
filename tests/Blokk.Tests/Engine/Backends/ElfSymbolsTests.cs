
/*
 * Looks up function names in a library file's symbol tables, once in the real window library and
 * once in files that are damaged, foreign or missing. A name or file that yields nothing gives a
 * smaller or empty result, not an exception.
 */
namespace Blokk.Tests.Engine.Backends;

public sealed class ElfSymbolsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_window_librarys_table_gives_its_exported_and_its_internal_functions()
    {
        // The linux-x64 library must be present in the test output folder; the assertion below
        // prints the path if it is not.
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), library);

        var found = ElfSymbols.Functions(library, ["GetWindowHandle", "glfwSetMouseButtonCallback", "noSuchFunction"]);

        // The unknown name is simply left out. The keys are sorted because a dictionary promises
        // no order.
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], found.Keys.Order());
        Assert.NotEqual(found["GetWindowHandle"], found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 2, 1 })] // a header cut short
    [InlineData(new byte[] { (byte)'P', (byte)'K', 3, 4, 0, 0, 0, 0 })] // a zip
    public void A_file_that_is_no_whole_library_gives_no_functions(byte[] bytes)
    {
        var path = folder.File("lib.so");
        File.WriteAllBytes(path, bytes);
        Assert.Empty(ElfSymbols.Functions(path, ["GetWindowHandle"]));
        Assert.Empty(ElfSymbols.Functions(folder.File("missing.so"), ["GetWindowHandle"]));
    }
}
