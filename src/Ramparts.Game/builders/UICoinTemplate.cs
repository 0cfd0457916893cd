using System.Numerics;
using Ramparts.Engine;
using Ramparts.Game.Util;

namespace Ramparts.Game.Builders;

/// <summary>The flying coin of the coin counter: a coin image that removes itself once its self-removal is switched on at landing.</summary>
public static class UICoinTemplate
{
    public const float SIZE = 90f;

    public static SceneObject Build(Scene scene)
    {
        var coin = scene.CreateObject("UICoin");
        var rect = coin.Attach<InterfaceRect>();
        rect.SizeOffset = new Vector2(SIZE, SIZE);
        var image = coin.Attach<CanvasImage>();
        image.Shape = ImageShape.Circle;
        image.TextureKey = "Coin";
        var selfRemoval = coin.Attach<DestroyGO>();
        selfRemoval.time = 0f;
        selfRemoval.Enabled = false;
        return coin;
    }
}
