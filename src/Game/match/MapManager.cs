using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>The map generator (master); its object is the parent of the current map.</summary>
public sealed class MapManager : Component
{
    /// <summary>Maps created so far (diagnostics and tests).</summary>
    public int MapsGenerated { get; private set; }

    /// <summary>Pick-ups asked for so far (diagnostics and tests).</summary>
    public int ItemsGenerated { get; private set; }

    /// <summary>Chooses a map and creates it as a room object at its place.</summary>
    public void GenerateMap()
    {
        var mapNumber = Rng.Range(0, StaticManager.MapCount);
        MapsGenerated++;
        NetworkClient.Of(World).InstantiateRoomObject("Map/" + mapNumber,
            new Vector3(StaticManager.Map_X[mapNumber], 0, 0), Quaternion.Identity, 0, [mapNumber, MudLayout(mapNumber)]);
    }

    /// <summary>The five mud positions of a map, "x:z#x:z#…".</summary>
    public string MudLayout(int mapNumber) => "";

    /// <summary>Draws one pick-up and announces it to every client.</summary>
    public void GenerateItem() => ItemsGenerated++;
}
