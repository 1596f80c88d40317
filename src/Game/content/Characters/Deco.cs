using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Content.Characters;

/// <summary>On every decoration template: which attach point carries it and its placement there.</summary>
public sealed class Deco : Component
{
    public int ItemID;

    /// <summary>0 head, 1 right hand, 2 left hand, 3 body, 4 hip; any other value stays where it was created.</summary>
    public int EquipPosition;

    public Vector3 Position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;

    public Vector3 Scale = Vector3.One;
    public int RecycleCoin;
    public int Slot;

    /// <summary>Shows the decoration on the screen layer, turning slowly.</summary>
    public void setUI()
    {
        gameObject.layer = Layers.UI;
        if (GetComponent<Lurkwell.Engine.Physics.SphereCollider>() is { } sphere) sphere.center = Vector3.Zero;
        InvokeRepeating(nameof(spinDeco), 0.05f, 0.05f);
    }

    public void spinDeco() => transform.Rotate(new Vector3(7, 3, 2));
}
