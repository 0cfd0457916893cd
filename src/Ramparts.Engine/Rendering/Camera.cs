using System.Numerics;
using System.Runtime.Intrinsics;

namespace Ramparts.Engine;

/// <summary>
/// A perspective camera at its object's world position, looking along the object's +z with its +y up.
/// Screen points are in pixels of <see cref="Scene.Screen"/>, origin at the bottom-left corner, y up.
///
/// Matrices for the host, in the System.Numerics convention (row vectors, the left factor acts
/// first): <c>clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix)</c>.
/// <see cref="ViewMatrix"/> maps the left-handed world to camera space (x right, y up, z forward =
/// distance in front of the camera). <see cref="ProjectionMatrix"/> maps camera space to OpenGL clip
/// space: after the divide by w (= camera-space z), x runs from -1 at the left edge to +1 at the right
/// edge, y from -1 at the bottom to +1 at the top, and depth from -1 at <see cref="Near"/> to +1 at
/// <see cref="Far"/>. No mirror is needed on top of them: world +x shows on the right. Because the world
/// is left-handed, a mesh whose outer faces are wound counter-clockwise by the right-hand rule shows
/// them clockwise, so the host culls front faces instead of back faces while drawing the world.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 1000f;

    // The view matrix as last made, and where the camera stood and looked for it.
    private Matrix4x4 view;
    private Vector3 viewPosition;
    private Quaternion viewRotation;
    private bool viewKnown;

    // The tangent of half the field of view, and the field it was worked out for (NaN: none yet).
    private float halfHeight;
    private float halfHeightFor = float.NaN;

    /// <summary>The loaded scene's main camera (<see cref="Scene.MainCamera"/>), or none.</summary>
    public static Camera? Main => Scene.Current?.MainCamera;

    /// <summary>The main camera of <paramref name="scene"/> by the rule of <see cref="Scene.MainCamera"/>, looked for anew.</summary>
    internal static Camera? FindMain(Scene scene)
    {
        var cameras = new List<Camera>();
        scene.FindAll(cameras);
        return MainOf(cameras);
    }

    /// <summary>The main camera among <paramref name="cameras"/> (those of a scene's active objects), by the rule of <see cref="Main"/>.</summary>
    public static Camera? MainOf(IReadOnlyList<Camera> cameras)
    {
        Camera? first = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.Enabled)
            {
                continue;
            }

            if (camera.Owner.Tag == MainCameraTag)
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    /// <summary>Vertical field of view in degrees, between 0 and 180 (both excluded).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
    }

    /// <summary>Distance of the near clipping plane, more than 0 and less than <see cref="Far"/>.</summary>
    public float Near
    {
        get => near;
        set => near = value > 0f && value < far ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The near plane lies between 0 and the far plane ({far}).");
    }

    /// <summary>Distance of the far clipping plane, beyond <see cref="Near"/>.</summary>
    public float Far
    {
        get => far;
        set => far = value > near && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The far plane lies beyond the near plane ({near}).");
    }

    /// <summary>The colour the host clears the screen with before drawing.</summary>
    public Rgba Background { get; set; } = new(0.62f, 0.82f, 0.95f);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Scene.Screen.Width / Scene.Screen.Height;

    /// <summary>World to camera space; the object's scale plays no part. Made again only when the camera has moved or turned.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            if (!viewKnown || !SameBits(position, viewPosition) || !SameBits(rotation.AsVector4(), viewRotation.AsVector4()))
            {
                view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
                (viewPosition, viewRotation, viewKnown) = (position, rotation, true);
            }

            return view;
        }
    }

    /// <summary>Camera space to OpenGL clip space; see the class notes.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = 1f / HalfHeightAtUnitDistance;
            var depth = 1f / (far - near);
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (far + near) * depth, 1f,
                0f, 0f, -2f * far * near * depth, 0f);
        }
    }

    private float HalfHeightAtUnitDistance
    {
        get
        {
            if (halfHeightFor != fieldOfView)
            {
                halfHeight = MathF.Tan(fieldOfView * 0.5f * Angles.RadiansPerDegree);
                halfHeightFor = fieldOfView;
            }

            return halfHeight;
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(new Vector4(a, 0f), new Vector4(b, 0f));

    private static bool SameBits(Vector4 a, Vector4 b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    /// <summary>The ray from the near plane through a screen point, in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Scene.Screen;
        var halfHeight = HalfHeightAtUnitDistance;
        var local = new Vector3(
            ((2f * screenPoint.X / screen.Width) - 1f) * halfHeight * Aspect,
            ((2f * screenPoint.Y / screen.Height) - 1f) * halfHeight,
            1f);
        var direction = Vector3.Transform(local, Transform.Rotation);
        return new Ray(Transform.Position + (direction * near), direction);
    }

    /// <summary>Where a world point in front of the camera shows on the screen, in pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var screen = WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Where a world point shows: x and y in pixels (origin bottom-left, y up), z its distance in front
    /// of the camera. A point with z of 0 or less is behind the camera, and its x and y mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var screen = Scene.Screen;
        var local = Vector3.Transform(worldPoint, ViewMatrix);
        var halfHeight = HalfHeightAtUnitDistance * local.Z;
        return new Vector3(
            (1f + (local.X / (halfHeight * Aspect))) * 0.5f * screen.Width,
            (1f + (local.Y / halfHeight)) * 0.5f * screen.Height,
            local.Z);
    }
}
