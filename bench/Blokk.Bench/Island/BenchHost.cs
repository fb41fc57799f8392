/*
 * Stands in for the game's host through a generated proxy, so every interface call lands in
 * Invoke, which answers by method name first and by return type after that.
 */
using System.Reflection;
using Blokk.Game.Host;

namespace Blokk.Bench.Island;

/// <summary>A host for benchmarks: its finished models live in one folder; every other call answers nothing.</summary>
public class BenchHost : DispatchProxy
{
    private string completedFolder = "";

    public static IHostActivity Create(string completedFolder)
    {
        var host = Create<IHostActivity, BenchHost>();
        ((BenchHost)(object)host).completedFolder = completedFolder;
        return host;
    }

    /// <summary>
    /// An int method answers a boxed 0. Reflection counts void as a value type, so it is excluded
    /// here and falls through to null.
    /// </summary>
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
    {
        nameof(IHostActivity.getAllCompletedVoxelFolderPath) => completedFolder,
        _ when targetMethod?.ReturnType == typeof(string) => "",
        _ when targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) => Activator.CreateInstance(type),
        _ => null,
    };
}
