using System.Collections;
using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Net.Nicknames;

namespace Lurkwell.Game.Online;

/// <summary>
/// The nickname: the first one and later changes, each looked up at the nickname service, which keeps names unique.
/// A change costs 1000 gold, paid only once the service has taken the new name.
/// </summary>
public sealed partial class InfoManager
{
    public const int NickchangeMinimum = 3000;
    public const int NickchangePrice = 1000;

    /// <summary>A nickname exchange is running.</summary>
    public bool click;

    private INicknameService? nicknames;

    /// <summary>The nickname service; the web endpoint of the settings unless a test sets its own.</summary>
    public INicknameService Nicknames
    {
        get => nicknames ??= new NicknameWebClient(GameSettings.Current.NicknameEndpoint);
        set => nicknames = value;
    }

    /// <summary>The first-nickname window's OK.</summary>
    public void Nick(string n)
    {
        n ??= "";
        if (n.Length <= 2)
        {
            Alert2("ui_nickname_length3", 3);
            return;
        }
        if (n.Length > NicknameRules.MaxLength || click) return;
        // A name the service would refuse is refused here, before anything is sent.
        if (!NicknameRules.IsValid(n))
        {
            Alert2("ui_nickname_exist", 3);
            return;
        }
        StartRoutine(nameof(registerNickname), n);
        SetWait(true);
    }

    /// <summary>The nickname-change window's OK.</summary>
    public void Nickchange(string n)
    {
        n ??= "";
        if (click) return;
        if (getGold() < NickchangeMinimum)
        {
            Alert2("need_coin", 2);
            return;
        }
        if (n.Length <= 2)
        {
            Alert2("ui_nickname_length3", 3);
            return;
        }
        if (n.Length > NicknameRules.MaxLength) return;
        if (!NicknameRules.IsValid(n))
        {
            Alert2("ui_nickname_exist", 3);
            return;
        }
        StartRoutine(nameof(changeNickname), n);
        if (MainManager.MM.Window is { } window && window.Exists()) window.NickChange_Close();
        SetWait(true);
    }

    public IEnumerator registerNickname(string n) => RegisterNameRoutine(n);

    public IEnumerator changeNickname(string n) => ChangeNameRoutine(n);

    private IEnumerator RegisterNameRoutine(string n)
    {
        click = true;
        var check = Nicknames.Post("check", n);
        NicknameRequest? add = null;
        try
        {
            foreach (var step in Reply(check)) yield return step;
            if (!check.TransportError)
            {
                if (check.SaysTaken)
                {
                    Alert2("ui_nickname_exist", 3);
                    yield break;
                }
                add = Nicknames.Post("add", n);
                foreach (var step in Reply(add)) yield return step;
                // Lost to someone else in the meantime, or refused: the same as taken. Without a reply at all the
                // name is kept on this machine, as it is when the check cannot be made.
                if (!add.TransportError && add.SaysTaken)
                {
                    Alert2("ui_nickname_exist", 3);
                    yield break;
                }
            }
            Alert("ui_nickname_welcome", n, 3);
            if (MainManager.MM.Window is { } window && window.Exists()) window.Tuto_Open();
            setName(n);
            if (MainManager.MM.Window is { } w && w.Exists()) w.NickJoin_Close();
        }
        finally
        {
            add?.Dispose();
            EndExchange(check);
        }
    }

    private IEnumerator ChangeNameRoutine(string n)
    {
        click = true;
        var check = Nicknames.Post("check", n);
        NicknameRequest? add = null;
        try
        {
            foreach (var step in Reply(check)) yield return step;
            if (check.TransportError)
            {
                UI()?.Alert.addText("Error", 3);
                yield break;
            }
            if (check.SaysTaken)
            {
                Alert2("ui_nickname_exist", 3);
                yield break;
            }
            // The balance was tested before the exchange; it is paid after it, so it is tested again.
            if (getGold() < NickchangePrice)
            {
                Alert2("need_coin", 2);
                yield break;
            }
            add = Nicknames.Post("add", n);
            foreach (var step in Reply(add)) yield return step;
            if (add.TransportError)
            {
                UI()?.Alert.addText("Error", 3);
                yield break;
            }
            if (add.SaysTaken)
            {
                Alert2("ui_nickname_exist", 3);
                yield break;
            }
            if (getGold() < NickchangePrice)
            {
                Alert2("need_coin", 2);
                yield break;
            }
            addGold(-NickchangePrice);
            Alert("ui_nickname_change_alret", n, 3);
            setName(n);
        }
        finally
        {
            add?.Dispose();
            EndExchange(check);
        }
    }

    /// <summary>
    /// Waits for a reply: always at least one frame, at most the timeout of real time, after which the request is
    /// given up as a transport error.
    /// </summary>
    private IEnumerable<object?> Reply(NicknameRequest request)
    {
        var deadline = World.Time.realtimeSinceStartup + NicknameWebClient.Timeout.TotalSeconds;
        do
        {
            yield return null;
        }
        while (!request.IsDone && World.Time.realtimeSinceStartup < deadline);
        if (!request.IsDone) request.Fail();
    }

    private void EndExchange(NicknameRequest check)
    {
        click = false;
        check.Dispose();
        SetWait(false);
    }

    private static void SetWait(bool on)
    {
        if (UI() is { } ui && ui.Wait.Exists()) ui.Wait.SetActive(on);
    }

    private static void Alert2(string key, float seconds)
    {
        if (MainManager.MM is { } mm && UI() is { } ui && ui.Alert2.Exists()) ui.Alert2.addText(mm.Lang.getLang(key), seconds);
    }

    private static void Alert(string key, string name, float seconds)
    {
        if (MainManager.MM is not { } mm || UI() is not { } ui || !ui.Alert.Exists()) return;
        string text;
        try
        {
            // The name is the argument, never part of the format.
            text = string.Format(CultureInfo.CurrentCulture, mm.Lang.getLang(key), name);
        }
        catch (FormatException)
        {
            text = name;
        }
        ui.Alert.addText(text, seconds);
    }
}
