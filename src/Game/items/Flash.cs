using System.Numerics;
using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Items;

/// <summary>The descriptor of a light: lying on the map as a pick-up, or held in an avatar's hand.</summary>
public sealed class Flash : Component
{
    public const float Lifetime = 80f;

    public int FlashType;
    public Vector3 Positions;
    public Vector3 Rote;
    public Vector3 Scale = Vector3.One;
    public float reFlashTime = 1;

    /// <summary>A map pick-up ends by itself after 80 s.</summary>
    public bool des;

    protected override void Start()
    {
        if (des) Invoke(nameof(Expire), Lifetime);
    }

    private void Expire() => Destroy(gameObject);
}

/// <summary>The descriptor of a pick-up item lying on the map; it ends by itself after 80 s.</summary>
public sealed class Item : Component
{
    public int Itemtype;

    protected override void Start() => Invoke(nameof(Expire), Flash.Lifetime);

    private void Expire() => Destroy(gameObject);
}
