using System.Collections;
using Ramparts.Engine;

namespace Ramparts.Game.Units;

/// <summary>
/// Makes an object blink when it is hit, by painting its renderers with a blink material and back. The
/// blink keeps the model lit and shaded: each renderer shows its own material tinted toward the blink
/// material's colour by <see cref="BlinkTint"/>, so a struck figure flashes in its own colours.
/// </summary>
public sealed class HitFeedback : Component
{
    public bool UseSingleRenderer = true;

    public MeshRenderer HitRenderer = null!;

    public MeshRenderer[] HitRenderers = [];

    public Material BlinkMaterial = null!;

    public Material BaseMaterial = null!;

    public List<Material> BaseMaterials = [];

    /// <summary>How far, from 0 to 1, a renderer's colour goes toward the blink material's while it blinks.</summary>
    public float BlinkTint = 0.5f;

    // The blink of each renderer: its own material, tinted; taken at creation.
    private Material[] blinkMaterials = [];

    public int NumberOfBlinks = 1;

    /// <summary>Seconds each blink shows the blink material.</summary>
    public float BlinkTime = 0.15f;

    /// <summary>Seconds of pause after each blink when there are two or more.</summary>
    public float BlinkDelay = 0.1f;

    /// <summary>Starts a blink sequence, cutting short the one still running.</summary>
    public void OnHitFeedback()
    {
        StopAllRoutines();
        StartRoutine(HitCoroutine());
    }

    /// <summary>Ends the blink under way and shows the base materials again.</summary>
    public void StopBlinking()
    {
        if (blinkMaterials.Length == 0)
        {
            // Not created yet: it has never blinked.
            return;
        }

        StopAllRoutines();
        SetMaterial(baseMaterial: true);
    }

    protected override void OnCreated()
    {
        if (UseSingleRenderer)
        {
            BaseMaterial = HitRenderer.Material;
            blinkMaterials = [Tinted(BaseMaterial)];
        }
        else
        {
            BaseMaterials = [.. HitRenderers.Select(r => r.Material)];
            blinkMaterials = [.. BaseMaterials.Select(Tinted)];
        }
    }

    private Material Tinted(Material own) =>
        own with { Name = own.Name + "Blink", Color = Rgba.Lerp(own.Color, BlinkMaterial.Color, BlinkTint) };

    private IEnumerator HitCoroutine()
    {
        if (NumberOfBlinks == 1)
        {
            SetMaterial(baseMaterial: false);
            yield return Wait.Seconds(BlinkTime);
            SetMaterial(baseMaterial: true);
            yield break;
        }

        for (var i = 0; i < NumberOfBlinks; i++)
        {
            SetMaterial(baseMaterial: false);
            yield return Wait.Seconds(BlinkTime);
            SetMaterial(baseMaterial: true);
            yield return Wait.Seconds(BlinkDelay);
        }
    }

    private void SetMaterial(bool baseMaterial)
    {
        if (UseSingleRenderer)
        {
            HitRenderer.Material = baseMaterial ? BaseMaterial : blinkMaterials[0];
            return;
        }

        for (var i = 0; i < HitRenderers.Length; i++)
        {
            HitRenderers[i].Material = baseMaterial ? BaseMaterials[i] : blinkMaterials[i];
        }
    }
}
