using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Game.Battlefield;

/// <summary>
/// Chooses what the camera's <see cref="CameraFit"/> keeps in view, when enabled and whenever the screen changes size:
/// always the castle and the tower fields, and the lanes as far up as the enemies' spawn while every
/// tower field still shows at least <see cref="MinFieldPixels"/> wide. Where the window is too short
/// for both (a wide one), the lanes are cut short instead, running on under the top of the screen, as
/// far as that makes the fields larger: never for less than half a pixel, and only until they reach the minimum.
/// </summary>
public sealed class BattlefieldFraming : Component
{
    // Enough halvings of the lanes' length to settle their end to a hundredth of a unit.
    private const int Halvings = 12;

    // Lanes are not cut for less than this gain in the fields' width, as where the width limits the view.
    private const float PixelTolerance = 0.5f;

    /// <summary>The points kept in view whatever the shape: the castle with its figures and the tower fields.</summary>
    public Vector3[] Battlefield = [];

    /// <summary>Where the lanes end: the far edge of the ground enemies appear on, at the height of their heads.</summary>
    public float LanesEndZ;

    /// <summary>The lanes' half width, and the height of an enemy's head.</summary>
    public Vector2 LaneSpan;

    /// <summary>Where the farthest tower fields are centred, whose width on screen is kept.</summary>
    public float FarFieldZ;

    public float MinFieldPixels = 40f;

    /// <summary>How far up the lanes the view reaches now.</summary>
    public float ShownUpToZ { get; private set; }

    protected override void OnEnabled()
    {
        Scene.Screen.Resized += Frame;
        Frame();
    }

    protected override void OnDisabled() => Scene.Screen.Resized -= Frame;

    private void Frame()
    {
        if (Owner.Get<CameraFit>() is not { } fit || Owner.Get<Camera>() is not { } camera)
        {
            return;
        }

        var farthestRow = FarFieldZ + 0.5f;
        var wanted = MathF.Min(MinFieldPixels, FieldWidthShowing(farthestRow, fit, camera) - PixelTolerance);
        var (shortest, longest) = (farthestRow, LanesEndZ);
        if (FieldWidthShowing(longest, fit, camera) < wanted)
        {
            for (var i = 0; i < Halvings; i++)
            {
                var middle = (shortest + longest) / 2f;
                (shortest, longest) = FieldWidthShowing(middle, fit, camera) >= wanted ? (middle, longest) : (shortest, middle);
            }

            longest = shortest;
        }

        ShownUpToZ = longest;
        FieldWidthShowing(longest, fit, camera);
    }

    /// <summary>Fits the view to the battlefield and the lanes up to <paramref name="endZ"/>; the width of a far field on screen then.</summary>
    private float FieldWidthShowing(float endZ, CameraFit fit, Camera camera)
    {
        var (x, head) = (LaneSpan.X, LaneSpan.Y);
        fit.Points = [.. Battlefield, new(-x, 0f, endZ), new(x, 0f, endZ), new(-x, head, endZ), new(x, head, endZ)];
        fit.Fit();
        return camera.WorldToScreen(new Vector3(0.5f, 0f, FarFieldZ)).X - camera.WorldToScreen(new Vector3(-0.5f, 0f, FarFieldZ)).X;
    }
}
