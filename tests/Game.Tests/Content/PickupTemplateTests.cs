/*
 * Checks that the item and light templates produce objects set up as play needs them, and that the
 * master fills the map with items. The template tests instantiate by name in a fresh TestWorld and
 * read the components; the last one runs an offline match until play has started. The number at
 * the end of a template's name must equal the type stored on its component.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Items;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Content;

public class PickupTemplateTests
{
    public static TheoryData<int> ItemIds() => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    public static TheoryData<int> LightTypes() => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void A_map_item_carries_its_id_on_the_item_layer(int id)
    {
        using var world = TestWorld.Create();
        // No world is passed to Instantiate, so the TestWorld has to exist before this call.
        var go = EngineObject.Instantiate("Item/Map/Item/Item " + id)!;
        Assert.Equal(id, go.GetComponent<Item>()!.Itemtype);
        Assert.Equal(GameContent.ItemLayer, go.layer);
        Assert.Equal("Item", go.tag);
    }

    [Theory]
    [MemberData(nameof(LightTypes))]
    public void A_map_light_expires_and_a_held_light_knows_its_place_in_the_hand(int type)
    {
        using var world = TestWorld.Create();
        var pickup = EngineObject.Instantiate("Item/Map/Flash/Flash " + type)!;
        var flash = pickup.GetComponent<Flash>()!;
        Assert.Equal((type, true, "Flash"), (flash.FlashType, flash.des, pickup.tag));
        // The pickup must still exist after 79.9 s and be gone by 80.2 s, so its lifetime is held
        // to about 80 s with a little room for step rounding.
        world.Run(79.9, 0.1);
        Assert.True(pickup.Exists());
        world.Run(0.3, 0.1);
        Assert.False(pickup.Exists());

        var held = EngineObject.Instantiate("Item/Player/Flash/Flash " + type)!;
        Assert.Equal(type, held.GetComponent<Flash>()!.FlashType);
        // The held light has the same type number as the pickup but a different template, with des
        // off where the expiring pickup has it on.
        Assert.False(held.GetComponent<Flash>()!.des);
        Assert.NotNull(held.GetComponentInChildren<Lurkwell.Engine.Rendering.Light>());
    }

    [Fact]
    public void The_master_keeps_the_map_stocked_during_play()
    {
        using var match = new OfflineMatch();
        Assert.True(match.RunUntil(() => match.Game.GameStart.Exists(), 30));
        // The master gets six seconds of play to bring the item count up to the full number.
        match.RunSeconds(6);
        Assert.Equal(Lurkwell.Game.Core.StaticManager.MapItemCount, match.Hub.ItemList.childCount);
    }
}
