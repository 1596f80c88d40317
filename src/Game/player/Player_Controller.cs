using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>
/// The networked avatar of a human or computer player: created from its seven-value spawn record, named after its
/// team and kept in the hub's container of living humans or bots.
/// </summary>
public sealed class Player_Controller : Component
{
    public string PlayerName = "";
    public int Team;
    public int Level;
    public bool Alive = true;
    public bool Mine;
    public bool BoolAI;
    public Transform viewPort = null!;
    public NetworkView pv = null!;
    public SightHider sh = null!;
    public int AIKillCount;
    public int KillCount;
    public bool Turorial;
    public bool rankcall;
    public bool CustomSpecter;

    /// <summary>Rank and play time of the last result the avatar asked for (0 when none).</summary>
    public int RankShown { get; private set; }

    public bool NameShown { get; private set; } = true;

    protected override void Start()
    {
        pv ??= GetComponent<NetworkView>()!;
        sh ??= GetComponent<SightHider>()!;
        var record = SpawnRecord.Read(pv?.InstantiationData ?? []);
        PlayerName = record.Name;
        Level = record.Level;
        Team = record.Team;
        Mine = Turorial || pv is null || pv.IsMine;
        gameObject.name = Team.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Turorial || MainManager.MM is not { } mm) return;
        transform.SetParent(BoolAI ? mm.AIList : mm.PlayerList);
    }

    private readonly Dictionary<string, bool> animatorFlags = new(StringComparer.Ordinal);

    /// <summary>Sets one of the avatar's animator flags ("Flash", "Jump", "Down", …).</summary>
    public void SetAnimatorBool(string name, bool value) => animatorFlags[name] = value;

    public bool GetAnimatorBool(string name) => animatorFlags.GetValueOrDefault(name);

    /// <summary>Puts a computer player at a point of the map (its navigation agent warps with it).</summary>
    public void WarpTo(System.Numerics.Vector3 point) => transform.Position = point;

    public void ViewName() => NameShown = true;
    public void DelName() => NameShown = false;

    /// <summary>Opens the own result window with a rank and the play time.</summary>
    public void RankOpen(int rank, int time) => RankShown = rank;
}

/// <summary>The seven values an avatar is created with, checked as they arrive from a peer.</summary>
public readonly record struct SpawnRecord(string Name, int Skin, int Deco, int Level, int Grade, bool First, int Team)
{
    public const int MaxNameLength = 14;

    /// <summary>Reads a record; wrong types give defaults and values outside their range are moved into it.</summary>
    public static SpawnRecord Read(IReadOnlyList<object> data)
    {
        T At<T>(int i, T fallback) => i < data.Count && data[i] is T v ? v : fallback;
        var name = At(0, "");
        if (name.Length > MaxNameLength) name = name[..MaxNameLength];
        return new SpawnRecord(
            name,
            Math.Clamp(At(1, 0), -1, StaticManager.PlayerSkinCount - 1),
            Math.Clamp(At(2, 0), -1, StaticManager.PlayerItemCount - 1),
            Math.Max(0, At(3, 0)),
            Math.Clamp(At(4, 0), 0, StaticManager.MaxGrade),
            At(5, false),
            Math.Clamp(At(6, 0), 0, 5));
    }

    public object[] ToData() => [Name, Skin, Deco, Level, Grade, First, Team];
}
