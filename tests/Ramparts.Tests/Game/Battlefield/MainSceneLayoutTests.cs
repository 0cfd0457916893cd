/*
 * Checks the Main scene as it is laid out: the number and ids of the fields, the area the camera
 * shows, and that a pointer press finds the right field. The pointer test sends world points
 * through the input and then casts a ray from the resulting screen position, so camera, colliders
 * and field hierarchy are tested together.
 */
using System.Numerics;
using Ramparts.Engine;
using Ramparts.Tests.TestSupport;

namespace Ramparts.Tests.Game.Battlefield;

public class MainSceneLayoutTests : IDisposable
{
    private readonly GameFixture battle = Garrison.NewBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void TheBattlefieldHasFortyTowerFieldsAndTwoCastleFieldsEachWithAnId()
    {
        var fields = battle.Level.AllGridFields;

        Assert.Equal(42, fields.Count);
        Assert.Equal(2, fields.Count(f => f.IsCastleGridField));
        Assert.Equal(fields.Count, fields.Select(f => f.GridFieldId).Distinct().Count());
        // Zero must stay unused as an id, besides the ids being distinct.
        Assert.DoesNotContain(0, fields.Select(f => f.GridFieldId));
        Assert.Equal((InputColor.Blue, InputColor.Yellow), (battle.ShieldCastle.GetFirstSelectionColor(), battle.SwordCastle.GetFirstSelectionColor()));
        Assert.True(battle.Castle.Owner.Tag == Tags.TOWER && battle.Castle.Owner.Get<BoxCollider>()!.IsTrigger);
    }

    /// <summary>
    /// The four corners of the ground that has to be visible; if they fall inside the 540 by 960
    /// window, so does the area between them.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, -3.2f)]
    [InlineData(2.5f, -3.2f)]
    [InlineData(-2.5f, 20f)]
    [InlineData(2.5f, 20f)]
    public void TheCameraShowsTheWholeBattlefieldInThePortraitWindow(float x, float z)
    {
        var screen = PointerGestures.ScreenPointOf(new Vector3(x, 0f, z));

        Assert.InRange(screen.X, 0f, 540f);
        Assert.InRange(screen.Y, 0f, 960f);
    }

    [Fact]
    public void APressOnAFieldOrOnACastleFigureReachesThatFieldThroughTheCamera()
    {
        battle.StartLevel();

        Assert.Same(battle.Field(1, 3), FieldUnderPointerAfterPressAt(new Vector3(1f, 0f, 3f)));
        battle.Host.ReleaseAt(new Vector3(1f, 0f, 3f));
        // Figure 17 stands in the second row. A press on it must lead to the castle field, not
        // just to the figure.
        var figure = battle.SwordCastle.castleUnitsVis!.allUnits![17];
        Assert.Same(battle.SwordCastle, FieldUnderPointerAfterPressAt(figure.Transform.Position));
        battle.Host.DragTo(new Vector3(-2f, 0f, 6f));
        Assert.Same(battle.Field(-2, 6), FieldUnder(battle.Scene.Input.PointerPosition));
        battle.Host.ReleaseAt(new Vector3(-2f, 0f, 6f));
        Assert.False(battle.Scene.Input.PointerHeld);
    }

    /// <summary>
    /// Leaves the pointer held, so the caller has to release it before pressing again.
    /// </summary>
    private GridField? FieldUnderPointerAfterPressAt(Vector3 worldPoint)
    {
        battle.Host.PressAt(worldPoint);
        Assert.True(battle.Scene.Input.PointerHeld);
        return FieldUnder(battle.Scene.Input.PointerPosition);
    }

    /// <summary>
    /// Only the player input layer is hit, so other colliders in the way do not count. The field is
    /// searched upwards from the collider; null means the ray hit nothing or no field lies above
    /// it.
    /// </summary>
    private GridField? FieldUnder(Vector2 screenPoint)
    {
        var ray = Camera.Main!.ScreenPointToRay(screenPoint);
        return battle.Scene.Physics.RayCast(ray.Origin, ray.Direction, 100f, LayerMask.Of(Layers.PLAYER_INPUT_INT), out var hit)
            ? hit.Collider!.Owner.FindInAncestors<GridField>()
            : null;
    }
}
