using System.Globalization;
using System.Numerics;
using System.Text;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Content.Items;
using Lurkwell.Game.Content.Maps;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Match;

/// <summary>The map generator (master); its object is the parent of the current map.</summary>
public sealed class MapManager : Component
{
    /// <summary>The current map; absent once the map object is destroyed.</summary>
    public Map? map;

    /// <summary>A map the benchmarks and tools ask for instead of a random one.</summary>
    public int? ForcedMap { get; set; }

    /// <summary>Chooses a map and creates it as a room object at its place.</summary>
    public void GenerateMap()
    {
        var drawn = Rng.Range(0, StaticManager.MapCount);
        var mapNumber = ForcedMap is { } forced ? Math.Clamp(forced, 0, StaticManager.MapCount - 1) : drawn;
        var layout = MudLayout(mapNumber);
        NetworkClient.Of(World).InstantiateRoomObject(Online.Network.NetworkTemplates.Map(mapNumber),
            new Vector3(StaticManager.Map_X[mapNumber], 0, 0), Quaternion.Identity, 0,
            new Online.Network.MapData(mapNumber, layout).ToData());
    }

    /// <summary>Five mud positions drawn within the map's ranges, as "x:z#x:z#x:z#x:z#x:z".</summary>
    public string MudLayout(int mapNumber)
    {
        var description = MapCatalogue.Get(mapNumber);
        if (description is null) return "";
        var patches = new Vector2[Online.Network.MudLayout.Entries];
        for (var i = 0; i < patches.Length; i++)
        {
            var x = Rng.Range(Math.Min(description.AIPosX.X, description.AIPosX.Y), Math.Max(description.AIPosX.X, description.AIPosX.Y));
            var z = Rng.Range(Math.Min(description.AIPosZ.X, description.AIPosZ.Y), Math.Max(description.AIPosZ.X, description.AIPosZ.Y));
            patches[i] = new Vector2(x, z);
        }
        return Online.Network.MudLayout.Format(patches);
    }

    /// <summary>Draws one pick-up and announces it to every client through the map.</summary>
    public void GenerateItem()
    {
        if (!map.Exists() || map.ItemSpawn.childCount == 0) return;
        var (kind, number) = DrawItem(World.Random);
        var spot = map.ItemSpawn.GetChild(Rng.Range(0, map.ItemSpawn.childCount)).Position;
        Online.Network.MapCalls.ItemGenerate.Send(map.pv, kind, number, spot);
    }

    /// <summary>Lights are 2 in 11, the heals 1 in 11 together, the other items the rest (see <see cref="DrawPool"/>).</summary>
    public static (int Kind, int Number) DrawItem(IRandomSource random)
    {
        var r = random.Range(0, 11);
        if (r <= 1) return (0, random.Range(ItemKinds.FirstLightType, ItemKinds.LastLightType + 1));
        if (r == 2) return (1, ItemKinds.Draw(random, DrawPool.Heal));
        return (1, ItemKinds.Draw(random, random.Range(0, 2) == 0 ? DrawPool.Hazard : DrawPool.Gear));
    }
}
