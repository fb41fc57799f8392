using Blokk.Game.Model.Import;
using Blokk.Host;

namespace Blokk.Commands;

/// <summary>
/// <c>blokk import FILE [--colors N] [--size N] [--relief H] [-o OUT]</c>: turns a picture, photo or
/// modern voxel file into a template in the player's library ("My templates"), or at OUT.
/// </summary>
public static class ImportCommand
{
    /// <summary>Prints the written template's path and returns 0; 1 with the reason on standard error when the file cannot be converted.</summary>
    public static int Run(string file, ImportSettings settings, string? output, string? library, TextWriter stdout, TextWriter stderr)
    {
        var places = Places.Resolve(libraryFolder: library);
        try
        {
            var outcome = TemplateImporter.Import(file, places.LibraryFolder, settings, output);
            stdout.WriteLine(outcome.Path);
            if (outcome.Note.Length > 0)
                stderr.WriteLine($"blokk import: {outcome.Note}");
            return 0;
        }
        catch (ImportException e)
        {
            stderr.WriteLine($"blokk import: cannot import {file}: {e.Message}");
            return 1;
        }
    }
}
