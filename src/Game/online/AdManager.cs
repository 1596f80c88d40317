using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Online;

/// <summary>Advertisements. No advertisement service is built in yet, so none is ever ready.</summary>
public sealed class AdManager : Component
{
    /// <summary>Whether a rewarded advertisement is ready to be shown.</summary>
    public bool RewardAdchk() => false;

    /// <summary>Asks for a rewarded advertisement that pays a result's gold and experience again.</summary>
    public void RewardADCall2(int coin, int exp)
    {
    }
}
