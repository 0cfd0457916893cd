using System.Collections;
using Ramparts.Engine;
using Ramparts.Game.Audio;

namespace Ramparts.Game.Units;

/// <summary>Makes an object blink when it is hit, by painting its renderers with a blink material and back.</summary>
public sealed class HitFeedback : Component
{
    public bool UseSingleRenderer = true;

    public MeshRenderer HitRenderer = null!;

    public MeshRenderer[] HitRenderers = [];

    public Material BlinkMaterial = null!;

    public Material BaseMaterial = null!;

    public List<Material> BaseMaterials = [];

    public int NumberOfBlinks = 1;

    /// <summary>Seconds each blink shows the blink material.</summary>
    public float BlinkTime = 0.15f;

    /// <summary>Seconds of pause after each blink when there are two or more.</summary>
    public float BlinkDelay = 0.1f;

    /// <summary>Starts a blink sequence, cutting short the one still running.</summary>
    public void OnHitFeedback()
    {
        GameSounds.Play(GameSound.Hit);
        StopAllRoutines();
        StartRoutine(HitCoroutine());
    }

    protected override void OnCreated()
    {
        if (UseSingleRenderer)
        {
            BaseMaterial = HitRenderer.Material;
        }
        else
        {
            BaseMaterials = [.. HitRenderers.Select(r => r.Material)];
        }
    }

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
            HitRenderer.Material = baseMaterial ? BaseMaterial : BlinkMaterial;
            return;
        }

        for (var i = 0; i < HitRenderers.Length; i++)
        {
            HitRenderers[i].Material = baseMaterial ? BaseMaterials[i] : BlinkMaterial;
        }
    }
}
