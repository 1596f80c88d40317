using Lurkwell.Game.Content.Maps.Themes;

namespace Lurkwell.Game.Content.Maps;

/// <summary>The 13 maps, index = map number. Each is generated from fixed seeds, so every client gets the same map.</summary>
public static class MapCatalogue
{
    private static readonly Func<MapDescription>[] builders =
    {
        WarehouseMap.Build,
        HarbourMap.Build,
        LibraryMap.Build,
        GreenhouseMap.Build,
        SubwayMap.Build,
        CourtyardMap.Build,
        BoilerRoomMap.Build,
        AtticMap.Build,
        ChapelMap.Build,
        ArcadeMap.Build,
        CellarMap.Build,
        GardenMazeMap.Build,
        FairgroundMap.Build,
    };

    private static readonly Lazy<IReadOnlyList<MapDescription>> all =
        new(() => builders.Select(b => b()).ToList(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<MapDescription> All => all.Value;

    public static int Count => builders.Length;

    /// <summary>The map with this number, or null for a number that names no map.</summary>
    public static MapDescription? Get(int number) => (uint)number < (uint)builders.Length ? All[number] : null;

    /// <summary>Generates the map afresh (the catalogue keeps one copy of each).</summary>
    public static MapDescription Build(int number) => builders[number]();
}
