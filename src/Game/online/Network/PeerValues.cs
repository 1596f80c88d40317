using Lurkwell.Game.Content.Items;

namespace Lurkwell.Game.Online.Network;

/// <summary>
/// Range checks for values that arrive from peers, applied before a value names a template or indexes a table.
/// Out of range, a value becomes the nearest valid one; where no value is near (a projectile number that names
/// no projectile, an unknown item kind) the message is dropped.
/// </summary>
public static class PeerValues
{
    public const int NameLength = 14;
    public const int MaxSkin = 186;
    public const int MaxDecoration = 176;
    public const int MaxGrade = 9;
    public const int MaxTeam = 5;
    public const int MaxMap = NetworkTemplates.MapCount - 1;
    public const int MaxItemId = ItemKinds.ItemCount - 1;
    public const int MinLightType = ItemKinds.FirstLightType;
    public const int MaxLightType = ItemKinds.LastLightType;
    public const int MinTrapId = 1000000;
    public const int MaxTrapId = 9999998;

    /// <summary>Item ids thrown with "shot_Flare": each has a projectile template.</summary>
    public static IReadOnlySet<int> Projectiles => ItemKinds.Shots;

    public static string Name(string? name) => name is null ? "" : name.Length <= NameLength ? name : name[..NameLength];
    public static int Level(int level) => Math.Max(0, level);
    public static int Skin(int skin) => Math.Clamp(skin, 0, MaxSkin);

    /// <summary>0 or less shows no decoration.</summary>
    public static int Decoration(int decoration) => Math.Clamp(decoration, 0, MaxDecoration);

    public static int Grade(int grade) => Math.Clamp(grade, 0, MaxGrade);
    public static int Team(int team) => Math.Clamp(team, 0, MaxTeam);
    public static int Map(int map) => Math.Clamp(map, 0, MaxMap);
    public static int ItemId(int id) => Math.Clamp(id, 0, MaxItemId);
    public static int LightType(int type) => Math.Clamp(type, MinLightType, MaxLightType);
    public static int TrapId(int id) => Math.Clamp(id, MinTrapId, MaxTrapId);
    public static bool IsProjectile(int id) => Projectiles.Contains(id);
}
