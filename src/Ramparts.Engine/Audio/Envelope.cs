namespace Ramparts.Engine;

/// <summary>
/// How loud a note is over its length: a linear rise over <see cref="Attack"/> seconds, an exponential
/// fall with the time constant <see cref="Decay"/> (0 holds the level), and a linear fade to silence over
/// the last <see cref="Release"/> seconds, so that every note starts and ends without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    private const float ShortestEdge = 0.002f;

    /// <summary>A struck note: an instant start that dies away.</summary>
    public static Envelope Pluck(float decay) => new(ShortestEdge, decay, 0.01f);

    /// <summary>A held note that swells in and fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, release);

    /// <summary>The gain at <paramref name="time"/> seconds into a note of <paramref name="length"/> seconds, from 0 to 1.</summary>
    public float GainAt(float time, float length)
    {
        var rise = Math.Clamp(time / MathF.Max(Attack, ShortestEdge), 0f, 1f);
        var fall = Decay > 0f ? MathF.Exp(-time / Decay) : 1f;
        var fade = Math.Clamp((length - time) / MathF.Max(Release, ShortestEdge), 0f, 1f);
        return rise * fall * fade;
    }
}
