using Lurkwell.Engine.Core;

namespace Lurkwell.Game.Player;

/// <summary>Hides an avatar from the others except while it is revealed.</summary>
public sealed class SightHider : Component
{
    /// <summary>False switches hiding off for good (team mates).</summary>
    public bool Active = true;

    /// <summary>Seconds the avatar stays revealed.</summary>
    public float ViewTime;

    /// <summary>True while the avatar is drawn for the others.</summary>
    public bool Visible { get; private set; } = true;

    public void ViewActive() => Visible = true;
    public void ViewHide() => Visible = false;

    /// <summary>Reveals for at least 0.25 s and never shortens a longer reveal.</summary>
    public void setView(float seconds) => ViewTime = Math.Max(ViewTime, Math.Max(seconds, 0.25f));
}
