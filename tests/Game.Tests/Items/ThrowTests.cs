using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Physics;
using Lurkwell.Game.Tests.Player;

namespace Lurkwell.Game.Tests.Items;

public class ThrowTests
{
    private static IEnumerable<GameObject> Thrown(ControlMatch m)
        => m.World.Roots.SelectMany(r => r.GetComponentsInChildren<SphereCollider>())
            .Where(c => !c.isTrigger && c.gameObject.layer == Lurkwell.Game.Content.GameContent.ActiveItemLayer)
            .Select(c => c.gameObject);

    /// <summary>How near the thrown body's centre comes to the axis of the thrower's capsule.</summary>
    private static float Gap(Vector3 at, Lurkwell.Engine.Physics.CharacterController body)
    {
        var feet = body.transform.Position;
        var low = feet.Y + body.radius;
        var high = feet.Y + body.height - body.radius;
        var axis = new Vector3(feet.X, Math.Clamp(at.Y, low, high), feet.Z);
        return Vector3.Distance(at, axis);
    }

    /// <summary>
    /// Thrown straight up, each projectile leaves through its thrower's body (it starts inside it) and comes down on
    /// him: for the first 0.1 s the two pass through each other, after that the thrower is solid to it. (A trap or a
    /// mine is armed by the time it comes down, and its snare takes the thrower before its body can touch him.)
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void An_item_thrown_straight_up_comes_down_on_its_thrower(int id)
    {
        using var m = new ControlMatch();
        var own = m.Own;
        var body = own.gameObject.GetComponent<Lurkwell.Engine.Physics.CharacterController>()!;
        var before = Thrown(m).ToHashSet();
        m.Hub.Item.addItem(id);
        own.viewPort.Rotation = MathUtil.Euler(-90, 0, 0);
        Assert.True(own.viewPort.Forward.Y > 0.999f);
        m.Controls.ItemUse(0);
        var thrown = Thrown(m).Single(go => !before.Contains(go));
        var reach = body.radius + thrown.GetComponent<SphereCollider>()!.radius;

        var started = m.World.Time.time;
        var feet = own.transform.Position;
        var lowestOverHead = float.MaxValue;
        var inside = new List<(float Time, float Gap)>();
        for (var step = 0; step < 250 && thrown.Exists(); step++)
        {
            m.World.Step(0.02);
            if (!thrown.Exists()) break;
            var at = thrown.transform.Position;
            if (m.World.Time.time - started < 0.15f) continue;
            var gap = Gap(at, body);
            if (gap < reach - 0.05f) inside.Add((m.World.Time.time - started, gap));
            if (new Vector2(at.X - feet.X, at.Z - feet.Z).Length() < body.radius) lowestOverHead = MathF.Min(lowestOverHead, at.Y);
        }
        Assert.Empty(inside);
        Assert.InRange(lowestOverHead, feet.Y + body.height, feet.Y + body.height + 1f);
    }
}
