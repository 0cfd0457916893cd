using System.Collections;
using Ramparts.Engine;
using Ramparts.Game.Core.Progress;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Makes an object blink when it is hit, by painting its renderers with a blink material and back. The
/// blink keeps the model lit and shaded: each renderer shows its own material tinted toward the blink
/// material's colour by <see cref="BlinkTint"/>, so a struck figure flashes in its own colours. With
/// reduced motion the blink darkens instead, so that no flash is brighter than the scene.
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
    private Material[] calmBlinkMaterials = [];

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
            calmBlinkMaterials = [Darkened(BaseMaterial)];
        }
        else
        {
            BaseMaterials = [.. HitRenderers.Select(r => r.Material)];
            blinkMaterials = [.. BaseMaterials.Select(Tinted)];
            calmBlinkMaterials = [.. BaseMaterials.Select(Darkened)];
        }
    }

    private Material Tinted(Material own) =>
        own with { Name = own.Name + "Blink", Color = Rgba.Lerp(own.Color, BlinkMaterial.Color, BlinkTint) };

    private Material Darkened(Material own) =>
        own with { Name = own.Name + "Shade", Color = Rgba.Lerp(own.Color, Rgba.Black.WithAlpha(own.Color.A), BlinkTint * 0.6f), Glows = false };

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
        var blinks = AccessibilitySettings.ReducedMotion ? calmBlinkMaterials : blinkMaterials;
        if (UseSingleRenderer)
        {
            HitRenderer.Material = baseMaterial ? BaseMaterial : blinks[0];
            return;
        }

        for (var i = 0; i < HitRenderers.Length; i++)
        {
            HitRenderers[i].Material = baseMaterial ? BaseMaterials[i] : blinks[i];
        }
    }
}
