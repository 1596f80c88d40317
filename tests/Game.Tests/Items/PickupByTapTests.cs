using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Input;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Items;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Game.Tests.Player;

namespace Lurkwell.Game.Tests.Items;

/// <summary>
/// Every pick-up the map can put down, made by the map's own "ItemGenerate" from its real template and taken by a
/// click on the screen: the copy goes, and the light lands in the hand or the item in a slot.
/// </summary>
public class PickupByTapTests
{
    /// <summary>Plays every sequence of integer rolls through a draw, one sequence per pass.</summary>
    private sealed class EveryRoll : IRandomSource
    {
        private readonly List<(int Value, int End)> path = new();
        private int at;

        public int Range(int minInclusive, int maxExclusive)
        {
            if (at == path.Count) path.Add((minInclusive, Math.Max(minInclusive + 1, maxExclusive)));
            return path[at++].Value;
        }

        public float Range(float minInclusive, float maxInclusive) => throw new NotSupportedException();
        public float Value => throw new NotSupportedException();

        /// <summary>On to the next sequence; false once all have been played.</summary>
        public bool Next()
        {
            at = 0;
            for (var i = path.Count - 1; i >= 0; i--)
            {
                path.RemoveRange(i + 1, path.Count - i - 1);
                if (path[i].Value + 1 < path[i].End)
                {
                    path[i] = (path[i].Value + 1, path[i].End);
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Each (kind, number) the map generator can ever draw.</summary>
    public static IReadOnlyList<(int Kind, int Number)> Drawable()
    {
        var roll = new EveryRoll();
        var drops = new SortedSet<(int, int)>();
        do drops.Add(MapManager.DrawItem(roll)); while (roll.Next());
        return drops.ToList();
    }

    internal static string TemplateOf((int Kind, int Number) drop)
        => (drop.Kind == ItemDrop.Light ? Map.FlashTemplatePrefix : Map.ItemTemplatePrefix) + drop.Number;

    /// <summary>A pick-up the map creates so that it lies 2 m out along the ray through the screen's centre.</summary>
    internal static GameObject Drop(ControlMatch m, Map map, (int Kind, int Number) drop, float distance = 2f)
    {
        var (origin, dir) = CentreRay(m);
        var before = m.Hub.ItemList.Children.ToHashSet();
        map.ItemGenerate(drop.Kind, drop.Number, origin + dir * distance - new Vector3(0, 0.5f, 0));
        return m.Hub.ItemList.Children.Single(c => !before.Contains(c)).gameObject;
    }

    internal static (Vector3 Origin, Vector3 Direction) CentreRay(ControlMatch m)
    {
        var cam = m.Hub.Camera.cam;
        return ControlMath.ScreenRay(cam, cam.gameObject.GetComponent<Camera>()!.FieldOfView,
            m.World.Platform.ScreenWidth, m.World.Platform.ScreenHeight, Centre(m));
    }

    internal static Vector2 Centre(ControlMatch m) => new(m.World.Platform.ScreenWidth / 2f, m.World.Platform.ScreenHeight / 2f);

    /// <summary>A left click that does not move: the tap of the mouse.</summary>
    internal static void Click(ControlMatch m, Vector2 at)
    {
        m.Input.SetMousePosition(at);
        m.World.Step(0.02);
        m.Input.SetMouseButton(MouseButton.Left, true);
        m.World.Step(0.02);
        m.Input.SetMouseButton(MouseButton.Left, false);
        m.World.Step(0.02);
        m.World.Step(0.02);
    }

    /// <summary>A match with its map, the own avatar on its test floor looking straight out.</summary>
    internal static (ControlMatch Match, Map Map) WithMap()
    {
        var m = new ControlMatch();
        if (!m.Match.RunUntil(() => m.Hub.Map.map.Exists(), 60)) throw new InvalidOperationException("no map");
        m.Match.RunSeconds(0.1);
        ControlMatch.Place(m.Own, ControlMatch.Stand);
        m.World.Step(0.02); // the camera rides on the view point
        return (m, m.Hub.Map.map!);
    }

    [Fact]
    public void The_map_can_draw_every_light_and_every_item_and_each_has_its_template()
    {
        var drops = Drawable();
        Assert.Equal(4 + 11, drops.Count);
        using var m = new ControlMatch();
        foreach (var drop in drops) Assert.True(m.World.Templates.Contains(TemplateOf(drop)), TemplateOf(drop));
    }

    [Fact]
    public void A_click_on_any_pick_up_the_map_lays_takes_it_into_the_hand_or_a_slot()
    {
        var (m, map) = WithMap();
        using var _ = m;
        var inventory = m.Hub.Item;
        foreach (var drop in Drawable())
        {
            var name = TemplateOf(drop);
            if (inventory.ItemList.Count == ItemManager.SlotCount) inventory.ClearItem();
            var held = inventory.ItemList.Count;
            var pickup = Drop(m, map, drop);
            Click(m, Centre(m));
            Assert.False(pickup.Exists(), name + " was not picked up");
            if (drop.Kind == ItemDrop.Light)
            {
                Assert.Equal(drop.Number, m.Own.PE.getFlashType());
                var inHand = Assert.Single(m.Own.PE.RHand.Children);
                Assert.Equal(drop.Number, inHand.gameObject.GetComponent<Flash>()!.FlashType);
                Assert.NotNull(inHand.gameObject.GetComponentInChildren<Light>());
                Assert.Equal(drop.Number, inventory.HeldLightIcon);
                Assert.Contains(m.Text("flash_" + drop.Number), m.Alert2Lines);
            }
            else
            {
                Assert.Equal(held + 1, inventory.ItemList.Count);
                Assert.Equal(drop.Number, inventory.ItemList[^1]);
                var frame = inventory.Slot[held];
                Assert.True(frame.activeSelf, name + ": its slot is not shown");
                Assert.Equal(drop.Number.ToString(), frame.transform.GetChild(0).gameObject.name);
            }
        }
    }
}
