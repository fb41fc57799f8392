using BenchmarkDotNet.Attributes;
using Blokk.Game.Content.Art;

namespace Blokk.Bench.Content;

/// <summary>Drawing the pictures the game paints by code on first use: what a scene waits for the first time it asks.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark]
    public Texture2D NumberAtlas() => NumberAtlasArt.Draw(GameArt.NumberAtlasSize);

    [Benchmark]
    public Texture2D ComboTitle() => ComboTitleArt.Draw(4, "excellent");

    [Benchmark]
    public Texture2D Wheel() => WheelArt.DrawWheel();

    [Benchmark]
    public Texture2D Icon() => IconArt.Draw("coin", GameArt.IconSize, IconArt.Coin);
}
