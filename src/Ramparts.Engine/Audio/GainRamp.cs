namespace Ramparts.Engine;

/// <summary>A gain that moves in a straight line to its target over a given time, one sample at a time.</summary>
internal struct GainRamp(float value)
{
    private float target = value;
    private float step;

    public float Value { get; private set; } = value;

    /// <summary>Whether the gain stands at 0 and stays there.</summary>
    public readonly bool Silent => Value == 0f && target == 0f;

    /// <summary>Whether the gain is on its way down to 0 (or there).</summary>
    public readonly bool Leaving => target == 0f;

    /// <summary>Heads for <paramref name="wanted"/>, to reach it in the given time; a move to where it already heads goes on as it was.</summary>
    public void MoveTo(float wanted, float seconds, int sampleRate)
    {
        if (wanted == target && step > 0f)
        {
            return;
        }

        target = wanted;
        step = seconds > 0f ? MathF.Abs(wanted - Value) / (seconds * sampleRate) : float.PositiveInfinity;
    }

    /// <summary>The gain for the next sample.</summary>
    public float Next()
    {
        Value = Value < target ? MathF.Min(target, Value + step) : MathF.Max(target, Value - step);
        return Value;
    }
}
