/*
 * Shows and hides windows by switching their objects on and off, so a component that refreshes in
 * OnEnable does so at each opening. Callers use a window's own open and close methods; most go
 * straight through Set, while the shop and the result do extra work on opening. A window can also
 * be reached by a name from WindowNames: WindowOf gives its object and Open runs its opening
 * method. The fields start as null and are assigned from outside, so a window that was not built
 * is skipped when it is opened or closed.
 */
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;

namespace Lurkwell.Game.UI;

/// <summary>Opens and closes the windows of the lobby and the match, one object each.</summary>
public sealed class WindowManager : Component
{
    /// <summary>A custom channel's name is shorter than this; generated room names are longer.</summary>
    public const int CustomRoomNameLength = 16;

    public GameObject CustomJoin = null!;
    public GameObject Server = null!;
    public GameObject Option = null!;
    public GameObject NickJoin = null!;
    public GameObject NickChange = null!;
    public GameObject Shop = null!;
    public GameObject LobyExit = null!;
    public GameObject GameExit = null!;
    public ResultManager Result = null!;
    public GameObject Userlist = null!;
    public GameObject Grade = null!;
    public GameObject Char = null!;
    public GameObject Deco = null!;
    public GameObject Tuto = null!;
    public GameObject GameMode = null!;
    /// <summary>
    /// A button of the shop rather than a window, so it is left out of WindowNames, WindowOf and
    /// Open.
    /// </summary>
    public GameObject ShopslotButton = null!;

    /// <summary>The window field names, in their order (tools open a window by name).</summary>
    public static readonly string[] WindowNames =
    {
        nameof(CustomJoin), nameof(Server), nameof(Option), nameof(NickJoin), nameof(NickChange), nameof(Shop),
        nameof(LobyExit), nameof(GameExit), nameof(Result), nameof(Userlist), nameof(Grade), nameof(Char), nameof(Deco),
        nameof(Tuto), nameof(GameMode),
    };

    /// <summary>
    /// The common path for the plain windows. A window that does not exist is passed over silently,
    /// so callers need no check of their own.
    /// </summary>
    private static void Set(GameObject? window, bool shown)
    {
        if (window.Exists()) window.SetActive(shown);
    }

    public void CustomJoin_Open() => Set(CustomJoin, true);
    public void CustomJoin_Close() => Set(CustomJoin, false);
    public void Server_Open() => Set(Server, true);
    public void Server_Close() => Set(Server, false);
    public void Option_Open() => Set(Option, true);
    public void Option_Close() => Set(Option, false);
    public void NickJoin_Open() => Set(NickJoin, true);
    public void NickJoin_Close() => Set(NickJoin, false);
    public void NickChange_Open() => Set(NickChange, true);
    public void NickChange_Close() => Set(NickChange, false);

    /// <summary>The shop; once every character slot is owned its add-slot button goes.</summary>
    public void Shop_Open()
    {
        Set(Shop, true);
        // A missing count reads as 1 slot. At the maximum the button is hidden, and nothing in
        // this class shows it again.
        if (SecurePrefs.GetInt("Slot", 1) >= StaticManager.MaxCharacterSlot) Set(ShopslotButton, false);
        MainManager.MM?.UI.HitAnalytics("Shop");
    }

    public void Shop_Close() => Set(Shop, false);
    public void LobyExit_Open() => Set(LobyExit, true);
    public void LobyExit_Close() => Set(LobyExit, false);
    public void GameExit_Open() => Set(GameExit, true);
    public void GameExit_Close() => Set(GameExit, false);

    /// <summary>The result of a solo match; a room named shorter than a generated name is a custom channel.</summary>
    public void Result_Open(int rank, int players, int kill, int aikill, int time)
    {
        // This checks the component and not a GameObject, because the figures are passed to it
        // after its object is switched on.
        if (!Result.Exists()) return;
        Result.gameObject.SetActive(true);
        // Outside a room the name is empty, and its length of 0 counts as a custom channel. A
        // 7-letter name also gives true, while one of 16 characters gives false.
        var name = Lurkwell.Net.NetworkClient.Of(World).CurrentRoom?.Name ?? "";
        Result.Setting(rank, players, kill, aikill, time, name.Length < CustomRoomNameLength);
    }

    public void Result_Close()
    {
        if (Result.Exists()) Result.gameObject.SetActive(false);
    }

    public void Userlist_Open() => Set(Userlist, true);
    public void Userlist_Close() => Set(Userlist, false);
    /// <summary>
    /// The grade, character and decoration windows have no closing method here, unlike the others.
    /// </summary>
    public void Grade_Open() => Set(Grade, true);
    public void Char_Open() => Set(Char, true);
    public void Deco_Open() => Set(Deco, true);
    public void Tuto_Open() => Set(Tuto, true);
    public void Tuto_Close() => Set(Tuto, false);
    public void GameMode_Open() => Set(GameMode, true);
    public void GameMode_Close() => Set(GameMode, false);

    /// <summary>The window object of a field name (<see cref="WindowNames"/>); null for any other name.</summary>
    public GameObject? WindowOf(string name) => name switch
    {
        nameof(CustomJoin) => CustomJoin, nameof(Server) => Server, nameof(Option) => Option,
        nameof(NickJoin) => NickJoin, nameof(NickChange) => NickChange, nameof(Shop) => Shop,
        nameof(LobyExit) => LobyExit, nameof(GameExit) => GameExit, nameof(Result) => Result.Exists() ? Result.gameObject : null,
        nameof(Userlist) => Userlist, nameof(Grade) => Grade, nameof(Char) => Char, nameof(Deco) => Deco,
        nameof(Tuto) => Tuto, nameof(GameMode) => GameMode,
        _ => null,
    };

    /// <summary>Opens a window by its field name through its own opening operation; false for an unknown name.</summary>
    public bool Open(string name)
    {
        // Each case calls the window's own method, so the shop's slot check and the result's
        // figures are not bypassed. A new window needs a case here, an arm in WindowOf and an
        // entry in WindowNames.
        switch (name)
        {
            case nameof(CustomJoin): CustomJoin_Open(); break;
            case nameof(Server): Server_Open(); break;
            case nameof(Option): Option_Open(); break;
            case nameof(NickJoin): NickJoin_Open(); break;
            case nameof(NickChange): NickChange_Open(); break;
            case nameof(Shop): Shop_Open(); break;
            case nameof(LobyExit): LobyExit_Open(); break;
            case nameof(GameExit): GameExit_Open(); break;
            // Sample figures, since a name carries none: first of one player, no kills and zero
            // time.
            case nameof(Result): Result_Open(1, 1, 0, 0, 0); break;
            case nameof(Userlist): Userlist_Open(); break;
            case nameof(Grade): Grade_Open(); break;
            case nameof(Char): Char_Open(); break;
            case nameof(Deco): Deco_Open(); break;
            case nameof(Tuto): Tuto_Open(); break;
            case nameof(GameMode): GameMode_Open(); break;
            default: return false;
        }
        // True means the name was known; the window itself may still be absent, in which case
        // nothing opened.
        return true;
    }
}
