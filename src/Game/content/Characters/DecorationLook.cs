using System.Numerics;

namespace Lurkwell.Game.Content.Characters;

/// <summary>One decoration: its kind, two swatch colours and a variant (size and detail).</summary>
public sealed record DecorationLook(int Id, DecorationKind Kind, int Primary, int Secondary, int Variant)
{
    public int EquipPosition => DecorationKinds.EquipPosition(Kind);

    /// <summary>What two decorations must not share.</summary>
    public (DecorationKind, int, int, int) Signature => (Kind, Primary, Secondary, Variant);

    /// <summary>Size of the variant: the same prop a little smaller or bigger.</summary>
    public float Size => 0.9f + 0.1f * (Variant % 3);

    /// <summary>Where it sits on its attach point (local position and Euler rotation).</summary>
    public (Vector3 Position, Vector3 Rotation) Placement => EquipPosition switch
    {
        DecorationKinds.RHand => (new Vector3(0, -0.02f, 0.02f), new Vector3(70, 0, 0)),
        DecorationKinds.LHand => (new Vector3(0, -0.02f, 0), Vector3.Zero),
        _ => (Vector3.Zero, Vector3.Zero),
    };
}
