using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The layer over the picture where found items fly to their plates; six can be in the air at once.</summary>
public sealed class WHopaFlying : MWidget
{
    public const int FLYING_ITEMS = 6;

    public readonly WFlyingItem[] wFlyingItems = new WFlyingItem[FLYING_ITEMS];

    public WHopaFlying(MCanvas root) : base(root)
    {
        for (int i = 0; i < wFlyingItems.Length; i++) wFlyingItems[i] = new WFlyingItem(root, "wFlyingItem" + i);
    }

    /// <summary>Sends a copy of <paramref name="item"/> from where it lay to <paramref name="flyToPos"/>, in the picture's units.</summary>
    public void RunSimulation(HopaScene hopa, HopaItem item, float2 flyToPos)
    {
        SetScale(hopa.Scale);
        WFlyingItem flying = wFlyingItems[0];
        foreach (var candidate in wFlyingItems)
            if (candidate.isFree)
            {
                flying = candidate;
                break;
            }
        flying.Fly(MAtlasCache.Get(AlbumTexts.Base(GameState.data.hopas.GetAtlas(hopa.HopaSceneID)))?.Get(item.ItemAsset), item.ItemPosition, flyToPos);
    }

    public void OnUpdate(float deltaTime)
    {
        foreach (var item in wFlyingItems) item.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
