namespace Blokk.Engine.Particles;

/// <summary>A value picked evenly between a minimum and a maximum (equal for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();

    public static implicit operator FloatRange(float value) => Constant(value);
}
