/*
 * Checks how the alpha of FadingGroups combines along the parent chain and reaches the colour an
 * image is drawn with. The results are read straight after the setters, with no step between, so a
 * change must show at once.
 */
using System.Numerics;
using Ramparts.Engine;

namespace Ramparts.Tests.Engine.Canvas;

public class FadingGroupTests
{
    [Fact]
    public void AlphaMultipliesDownTheHierarchy()
    {
        var rig = new CanvasRig();
        var screen = rig.AddRect("screen", Vector2.Zero, new Vector2(500, 500));
        screen.Owner.Attach<FadingGroup>().Alpha = 0.5f;
        var panel = rig.AddRect("panel", Vector2.Zero, new Vector2(200, 200), screen.Transform);
        panel.Owner.Attach<FadingGroup>().Alpha = 0.5f;
        var plain = rig.AddRect("plain", Vector2.Zero, new Vector2(100, 100), panel.Transform);
        var icon = rig.AddRect("icon", Vector2.Zero, new Vector2(50, 50), plain.Transform);
        icon.Owner.Attach<FadingGroup>().Alpha = 0.8f;
        var image = icon.Owner.Attach<CanvasImage>();
        image.Color = new Rgba(1f, 0.5f, 0.25f, 0.5f);

        // The plain rectangle has no group and passes on 0.5 * 0.5 = 0.25, which the icon's 0.8
        // turns into 0.2. The image's own alpha of 0.5 then gives 0.1, while red, green and blue
        // stay as set.
        Assert.Equal([0.5f, 0.25f, 0.25f, 0.2f], new[] { screen, panel, plain, icon }.Select(r => r.EffectiveAlpha));
        Assert.Equal(new Rgba(1f, 0.5f, 0.25f, 0.1f), image.DrawColor);
    }

    [Fact]
    public void AGroupOnAnObjectAboveTheCanvasFadesItTooAndADisabledGroupDoesNot()
    {
        var rig = new CanvasRig();
        var above = rig.Scene.CreateObject("interface");
        var group = above.Attach<FadingGroup>();
        group.Alpha = 0f;
        rig.Canvas.Transform.SetParent(above.Transform);
        var image = rig.AddRect("image", Vector2.Zero, Vector2.One).Owner.Attach<CanvasImage>();

        Assert.Equal(0f, image.DrawColor.A);

        group.Enabled = false;

        Assert.Equal(1f, image.DrawColor.A);
    }

    /// <summary>
    /// NaN must end as 0. An ordinary clamp would hand it back unchanged, and it would then spread
    /// through every product of alphas below the group.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void AlphaStaysBetweenZeroAndOne(float set, float kept)
    {
        var group = new CanvasRig().Add<FadingGroup>("group");

        group.Alpha = set;

        Assert.Equal(kept, group.Alpha);
    }
}
