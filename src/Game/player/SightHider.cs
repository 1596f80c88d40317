using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;

namespace Lurkwell.Game.Player;

/// <summary>
/// Hide-and-seek visibility: an avatar is hidden from the others unless revealed. The local player's own body is
/// never hidden; it is drawn see-through, fainter while unrevealed.
/// </summary>
public sealed class SightHider : Component
{
    public const float MinimumReveal = 0.25f;
    public const byte OwnRevealedAlpha = 210;
    public const byte OwnHiddenAlpha = 40;

    public Player_Controller PC = null!;
    public bool Mine;
    public GameObject Skin = null!;
    public float sightTime = 0.01f;

    /// <summary>False: hiding is off (team mates in a team match).</summary>
    public bool Active = true;

    /// <summary>True while the body is shown to this client.</summary>
    public bool Visible => Skin is null ? shown : Skin.activeSelf;

    /// <summary>The alpha the own body is drawn with (0-255).</summary>
    public byte OwnAlpha { get; private set; } = 80;

    private bool shown = true;

    /// <summary>Reveals for at least 0.25 s; a shorter reveal never cuts a longer one.</summary>
    public void setView(float t)
    {
        if (t < MinimumReveal) t = MinimumReveal;
        if (t > sightTime) sightTime = t;
        ViewActive();
    }

    public void setaddView(float t)
    {
        sightTime += t;
        ViewActive();
    }

    public void ViewActive()
    {
        if (Mine) SetOwnAlpha(OwnRevealedAlpha);
        else SetShown(true);
    }

    public void ViewHide()
    {
        if (!Active) return;
        sightTime = 0;
        if (Mine) SetOwnAlpha(OwnHiddenAlpha);
        else SetShown(false);
    }

    private void SetShown(bool value)
    {
        shown = value;
        if (Skin is not null && Skin.activeSelf != value) Skin.SetActive(value);
    }

    private void SetOwnAlpha(byte alpha)
    {
        OwnAlpha = alpha;
        if (PC is { Rig: not null })
        {
            PC.SetOwnAlpha(alpha);
            return;
        }
        if (Skin is not null) Player_Equip.Translucent(Skin, alpha);
    }
}
