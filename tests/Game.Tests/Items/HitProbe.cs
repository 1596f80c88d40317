/*
 * Test component that turns remote calls received by its game object into lists and a counter, so
 * a test can add it to an avatar, step the world and then read what arrived.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Net;

namespace Lurkwell.Game.Tests.Items;

/// <summary>Records the hit and reveal calls an avatar receives (beside its own receivers).</summary>
public sealed class HitProbe : Component
{
    public readonly List<(int Attacker, float Power, float Reveal, bool? Effect)> Hits = new();
    public readonly List<float> Reveals = new();
    public readonly List<int> Traps = new();
    public int Footsteps;

    [RemoteCall]
    public void deal_Shutter(int id, float power, float dtime, bool dealEff) => Hits.Add((id, power, dtime, dealEff));

    /// <summary>
    /// This overload stores null for Effect, so a test can tell a three-argument call from a
    /// four-argument one that passed false.
    /// </summary>
    [RemoteCall]
    public void deal_Shutter(int id, float power, float dtime) => Hits.Add((id, power, dtime, null));

    [RemoteCall]
    public void SightviewTime(float seconds) => Reveals.Add(seconds);

    [RemoteCall]
    public void Trap(int trapId) => Traps.Add(trapId);

    [RemoteCall]
    public void Footstep() => Footsteps++;
}
