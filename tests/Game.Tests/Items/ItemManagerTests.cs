/*
 * Tests the inventory's item slots and held light in a bare world with the main scene loaded and
 * no match running. The constructor registers stand-alone icon templates, joins the game UI and
 * steps once; each test then drives the ItemManager directly. Results are read from the slot
 * frames, where an icon's object name is its item id, as well as from the item list. The shared
 * iconsMade counter shows whether an icon was built or reused.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Tests.Support;

namespace Lurkwell.Game.Tests.Items;

public class ItemManagerTests : IDisposable
{
    private readonly World world = TestWorld.Create();
    private readonly ItemManager items;
    private int iconsMade;

    public ItemManagerTests()
    {
        world.Scenes.LoadSceneNow(GameContent.MainScene);
        // Only item icons raise the counter; the light icons registered next do not, so iconsMade
        // measures item icons alone.
        for (var id = 0; id <= 10; id++)
            world.Templates.Register("Item/UI/Item/" + id, ctx => { iconsMade++; return ctx.Root(); });
        for (var t = 1; t <= 4; t++) world.Templates.Register("Item/UI/Flash/" + t, ctx => ctx.Root());
        items = MainManager.MM.Item;
        MainManager.MM.UI.JoinGame();
        world.Step(0.02);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gives one string per slot: the icon's name, or "-" when the frame is switched off or has no
    /// icon. An active frame without a child therefore also reads as empty.
    /// </summary>
    private string[] Shown() => items.Slot
        .Select(f => f.activeSelf && f.transform.childCount > 0 ? f.transform.GetChild(0).gameObject.name : "-")
        .ToArray();

    [Fact]
    public void A_fifth_item_changes_nothing()
    {
        foreach (var id in new[] { 1, 2, 3, 4 }) items.addItem(id);
        // Read after the four successful adds, so a difference below could only come from the
        // fifth.
        var queued = MainManager.MM.UI.Alert2.Q.Count;
        items.addItem(5);
        Assert.Equal(new[] { 1, 2, 3, 4 }, items.ItemList);
        Assert.Equal(new[] { "1", "2", "3", "4" }, Shown());
        Assert.Equal(queued, MainManager.MM.UI.Alert2.Q.Count);
    }

    /// <summary>
    /// With 3, 4, 10, 8 held, using slot 1 removes the 4, and 10 and 8 each move forward by one.
    /// The last case uses slot 3 while only two items are held, which must change nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 4, 10, 8 }, 1, new[] { "3", "10", "8", "-" })]
    [InlineData(new[] { 7, 0, 5 }, 0, new[] { "0", "5", "-", "-" })]
    [InlineData(new[] { 7 }, 0, new[] { "-", "-", "-", "-" })]
    [InlineData(new[] { 7, 2 }, 3, new[] { "7", "2", "-", "-" })]
    public void Using_a_slot_moves_the_later_items_forward(int[] held, int slot, string[] expected)
    {
        foreach (var id in held) items.addItem(id);
        items.useItem(slot);
        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void Icons_go_back_to_the_pool_and_are_reused_not_remade()
    {
        foreach (var id in new[] { 7, 0, 5 }) items.addItem(id);
        items.useItem(0);
        // Counted once the used 7 is back in the pool, so an equal count after the next 7 is added
        // proves that no icon was built for it.
        var made = iconsMade;
        var pool = MainManager.MM.GC.ItemGC;
        Assert.True(pool.childCount > 0);
        Assert.All(pool.Children, c => Assert.False(c.gameObject.activeSelf));
        items.addItem(7);
        Assert.Equal(made, iconsMade);
    }

    [Fact]
    public void Two_of_a_kind_have_two_icons()
    {
        items.addItem(6);
        items.addItem(6);
        Assert.NotSame(items.Slot[0].transform.GetChild(0), items.Slot[1].transform.GetChild(0));
    }

    [Fact]
    public void Clearing_switches_every_frame_off_and_fills_every_cooldown()
    {
        items.addItem(1);
        items.addFlash(2);
        // Both fills start below 1, so the full values asserted later must have been set by
        // ClearItem.
        items.SlotTexture[0].FillAmount = 0.3f;
        MainManager.MM.Controll.FlashFill = new GameObject("FlashFill").AddComponent<Lurkwell.Engine.UI.UISprite>();
        MainManager.MM.Controll.FlashFill.FillAmount = 0.2f;
        items.ClearItem();
        Assert.All(items.Slot, f => Assert.False(f.activeSelf));
        Assert.False(items.FlashOBJ.activeSelf);
        Assert.All(items.SlotTexture, s => Assert.Equal(1f, s.FillAmount));
        Assert.Equal(1f, MainManager.MM.Controll.FlashFill.FillAmount);
    }

    [Fact]
    public void A_second_light_replaces_the_light_icon()
    {
        items.addFlash(1);
        items.addFlash(3);
        // The step lets an icon whose destruction waits for the end of the frame disappear before
        // the children are counted.
        world.Step(0.02);
        Assert.Equal(1, items.FlashSlot.transform.childCount);
        Assert.Equal(3, items.HeldLightIcon);
    }
}
