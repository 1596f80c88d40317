using Lurkwell.Engine.Core;

namespace Lurkwell.Game.UI;

/// <summary>The result window of a solo match. It keeps what it was given; its labels are filled by the results.</summary>
public sealed class ResultManager : Component
{
    public int Rank, Players, Kill, AIKill, Time;

    /// <summary>Whether the match was played in a custom channel (no rejoin button then).</summary>
    public bool Custom;

    public void Setting(int rank, int players, int kill, int aikill, int time, bool custom)
    {
        Rank = rank;
        Players = players;
        Kill = kill;
        AIKill = aikill;
        Time = time;
        Custom = custom;
    }
}
