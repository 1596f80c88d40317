using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Match;

/// <summary>
/// The flame tongues of one fire wall strip, as data in the strip's own space: where each stands, how tall and wide
/// it is and on which beat it licks. The window draws them as one mesh animated on the GPU; nothing here runs per
/// frame, so without a renderer the flames cost nothing.
/// </summary>
[VisualOnly]
public sealed class FirewallFlames : Component
{
    /// <summary>
    /// One tongue standing at (<paramref name="X"/>, 0, <paramref name="Z"/>) along the strip; <paramref name="Core"/>
    /// tongues are the smaller, hotter ones in front of the outer row.
    /// </summary>
    public readonly record struct Tongue(float X, float Z, float Height, float Width, float Phase, float Speed, bool Core);

    private readonly List<Tongue> tongues = new();

    public int Count => tongues.Count;
    public IReadOnlyList<Tongue> Tongues => tongues;

    /// <summary>Metres of wall the tongues stand along, centred on the strip's origin.</summary>
    public float Length { get; set; }

    /// <summary>Goes up whenever the tongues change, so a drawn copy knows to be built again.</summary>
    public int Version { get; private set; }

    public void Add(Tongue tongue)
    {
        tongues.Add(tongue);
        Version++;
    }
}
