/*
 * Checks the brightness FlatLight gives a normal and the colours ShapeVertices writes from it. The
 * first tests ask FlatLight.Sun directly; the next ones add a mesh after Begin and compare the
 * written bytes with paint times brightness, rounded by Channel. The last test starts the game to
 * compare the sun's direction with the main camera's axes.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.Game;

namespace Ramparts.Tests.Desktop.Drawing;

/// <summary>Every face takes one colour, from its normal: the sun's share where it faces the sun, the ambient share everywhere.</summary>
public sealed class FlatLightingTests : IDisposable
{
    /// <summary>
    /// The way the light travels, about (0.35, -0.77, 0.54), so a face toward the sun has the
    /// opposite normal.
    /// </summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.7f));

    private readonly ShapeVertices vertices = new();

    public void Dispose() => vertices.Dispose();

    [Fact]
    public void TheSunShinesDownAndAwayWithHalfTheLightAmbient()
    {
        Assert.Equal(SunDirection, FlatLight.Sun.Direction);
        Assert.Equal(0.5f, FlatLight.Sun.Ambient);
    }

    [Fact]
    public void AFaceTurnedToTheSunIsBrightestAndOneTurnedAwayHasTheAmbientLightAlone()
    {
        var sun = FlatLight.Sun;
        var towardSun = -SunDirection;

        // The ambient share is itself 0.8 to 1 times as strong from level to straight up, and 0.6
        // straight down. Toward the sun, Y is about 0.77, giving 0.5 * 0.954 + 0.5 = 0.977; turned
        // away it is 0.5 * 0.646 = 0.323, with nothing from the sun.
        Assert.Equal(0.5f * (0.8f + (0.2f * towardSun.Y)) + 0.5f, sun.Brightness(towardSun), 5);
        Assert.Equal(0.5f * (0.8f + (0.2f * SunDirection.Y)), sun.Brightness(SunDirection), 5);
        // Straight down: 0.5 * (0.8 - 0.2) = 0.3.
        Assert.Equal(0.3f, sun.Brightness(-Vector3.UnitY), 5);
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 1f, -1f)) })
        {
            Assert.True(sun.Brightness(towardSun) > sun.Brightness(normal), $"{normal} is as bright as the face toward the sun");
        }
    }

    /// <summary>
    /// The sun travels toward +x, -y and +z, so the lit face of each pair is the one whose normal
    /// points against that: up, -z and -x.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f)]
    public void OfTwoOppositeFacesTheOneTowardTheSunIsBrighter(float litX, float litY, float litZ, float darkX, float darkY, float darkZ)
    {
        var sun = FlatLight.Sun;

        Assert.True(sun.Brightness(new Vector3(litX, litY, litZ)) > sun.Brightness(new Vector3(darkX, darkY, darkZ)));
    }

    [Fact]
    public void EveryFaceOfALitShapeHasOneColourThePaintTimesItsBrightness()
    {
        var paint = new Rgba(0.8f, 0.6f, 0.4f);
        var sphere = RoundMeshes.Sphere(ShapeGeometry.Slices, [-90f, -60f, -30f, 0f, 30f, 60f, 90f]);
        vertices.Begin(FlatLight.Sun, new Vector3(0f, 6f, -8f));
        // One-sided, so the kept triangles face the eye and the normal worked out from their
        // corners below is the side that was lit.
        vertices.Add(sphere, Matrix4x4.CreateTranslation(0f, 1f, 0f), 0f, paint, unlit: false, oneSided: true);

        var written = vertices.Written.ToArray();
        Assert.NotEmpty(written);
        for (var i = 0; i < written.Length; i += 3)
        {
            Assert.True(written[i].Colour == written[i + 1].Colour && written[i].Colour == written[i + 2].Colour, $"triangle {i / 3} is not of one colour");
            var face = Vector3.Normalize(Vector3.Cross(written[i + 1].Position - written[i].Position, written[i + 2].Position - written[i].Position));
            var brightness = FlatLight.Sun.Brightness(face);
            Assert.Equal(Channel(paint.R * brightness), written[i].Red);
            Assert.Equal(Channel(paint.G * brightness), written[i].Green);
            Assert.Equal(Channel(paint.B * brightness), written[i].Blue);
            Assert.Equal(255, written[i].Alpha);
        }
    }

    [Fact]
    public void AGlowingShapeKeepsItsPaintOnEveryFace()
    {
        vertices.Begin(FlatLight.Sun, new Vector3(3f, 4f, -5f));
        vertices.Add(StandInMeshes.Box(), Matrix4x4.Identity, 0f, new Rgba(1f, 0.5f, 0f, 0.6f), unlit: true, oneSided: false);

        // Paint goes straight to bytes: 0.5 * 255 + 0.5 = 128 and 0.6 * 255 + 0.5 = 153.5, cut to
        // 153. Light would have made the faces differ.
        Assert.All(vertices.Written.ToArray(), vertex => Assert.Equal((255, 128, 0, 153), (vertex.Red, vertex.Green, vertex.Blue, vertex.Alpha)));
    }

    [Fact]
    public void ASeeThroughFaceSeenFromBehindIsLitAsTheSideTheViewerSees()
    {
        // The plane faces up; from below, the viewer sees its underside, which faces the ground.
        vertices.Begin(FlatLight.Sun, new Vector3(0f, -3f, -3f));
        vertices.Add(StandInMeshes.Plane(), Matrix4x4.Identity, 0f, Rgba.White.WithAlpha(0.5f), unlit: false, oneSided: false);

        Assert.All(vertices.Written.ToArray(), vertex => Assert.Equal(Channel(FlatLight.Sun.Brightness(-Vector3.UnitY)), vertex.Red));
        // The underside's brightness of 0.3 gives 76.5 + 0.5 = 77. Alpha is not dimmed by the
        // light: 0.5 gives 128.
        Assert.Equal(77, vertices.Written[0].Red);
        Assert.Equal(128, vertices.Written[0].Alpha);
    }

    [Fact]
    public void OnTheShippedBattlefieldTheSunComesFromBehindTheViewersLeftShoulder()
    {
        // The shipped scene's camera, read on purpose.
        using var game = new GameFixture();
        game.StartGame();
        // The game must have started before its main camera is read.
        var camera = Camera.Main!.Transform;

        // The direction is that of travel, so a positive share along Forward means light from
        // behind the viewer, and along Right, light from the left.
        Assert.True(Vector3.Dot(SunDirection, camera.Forward) > 0f, "the sun does not shine along the view");
        Assert.True(Vector3.Dot(SunDirection, camera.Right) > 0f, "the sun does not come from the left");
        Assert.True(SunDirection.Y < 0f, "the sun does not come from above");
        Assert.True(FlatLight.Sun.Brightness(-camera.Forward) > FlatLight.Sun.Brightness(camera.Forward), "a face toward the camera is no brighter than one turned away");
    }

    /// <summary>
    /// Adding 0.5 before the cast, which cuts off the fraction, rounds to the nearest byte. The
    /// clamp keeps the sum between 0.5 and 255.5, so the cast cannot overflow.
    /// </summary>
    private static byte Channel(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);
}
