using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Content.Characters;
using Lurkwell.Game.Core;
using Lurkwell.Game.Items;
using Lurkwell.Game.Online.Network;
using Lurkwell.Net;

namespace Lurkwell.Game.Player;

/// <summary>The body's five attach points, the light held in the right hand and the decoration.</summary>
public sealed class Player_Equip : Component
{
    public const string HeldLightPrefix = "Item/Player/Flash/Flash ";
    public const string DecoPrefix = "Player/Deco/Deco ";
    public const byte OwnLightAlpha = 80;
    public const byte OwnDecoAlpha = 60;

    public Player_Controller PC = null!;
    public Transform Head = null!;
    public Transform RHand = null!;
    public Transform LHand = null!;
    public Transform Body = null!;
    public Transform Hip = null!;
    public Flash? flash;

    /// <summary>The decoration on the avatar, if any.</summary>
    public GameObject? DecoObject { get; private set; }

    /// <summary>The local player picked up a light.</summary>
    public void setFlash(int type)
    {
        if (!Hold(type)) return;
        MainManager.MM.Item.addFlash(type);
        if (flash.Exists()) Translucent(flash.gameObject, OwnLightAlpha);
        var net = NetworkClient.Of(World);
        if (net.IsConnected && PC?.pv is { } pv) AvatarCalls.SetFlashAnother.Send(pv, type);
    }

    /// <summary>The owner's light, shown on this copy of the avatar.</summary>
    [RemoteCall(OwnerOnly = true)]
    public void setFlashAnother(int type) => Hold(type);

    /// <summary>A beam of this type came from the avatar: make sure it is holding that light.</summary>
    public void setFlashChk(int type)
    {
        if (!flash.Exists() || flash.FlashType != type) setFlashAnother(type);
    }

    public int getFlashType() => flash.Exists() ? flash.FlashType : 0;

    private Flash? lightOf;
    private Lurkwell.Engine.Rendering.Light? heldLight;

    /// <summary>The held lamp's light points where its holder looks, whatever the hand's pose, so it lights what is ahead.</summary>
    protected override void LateUpdate()
    {
        if (!flash.Exists() || PC is null || !PC.Exists() || PC.viewPort is not { } view) return;
        if (!ReferenceEquals(lightOf, flash) || heldLight is null || !heldLight.Exists())
        {
            lightOf = flash;
            heldLight = flash.GetComponentInChildren<Lurkwell.Engine.Rendering.Light>();
        }
        if (heldLight is not null) heldLight.transform.Rotation = view.Rotation;
    }

    private bool Hold(int type)
    {
        if (type is < 1 or > 4) return false; // a light type from a peer names a template only when it is one of ours
        foreach (var child in RHand.Children.ToArray()) Destroy(child.gameObject);
        var held = Instantiate(HeldLightPrefix + type, RHand);
        flash = held?.GetComponent<Flash>();
        if (flash is not null)
        {
            held!.transform.LocalScale = flash.Scale;
            held.transform.LocalPosition = flash.Positions;
            held.transform.LocalRotation = MathUtil.Euler(flash.Rote);
        }
        PC?.SetAnimatorBool("Flash", true);
        return true;
    }

    /// <summary>Puts decoration <paramref name="a"/> on its anchor; -1 puts nothing.</summary>
    public void setDeco(int a, bool tran)
    {
        if (a == -1) return;
        if (a < 0 || a >= StaticManager.PlayerItemCount) return;
        foreach (var anchor in new[] { Body, Hip, LHand, RHand })
            foreach (var child in anchor.Children.ToArray()) Destroy(child.gameObject);
        var deco = Instantiate(DecoPrefix + a, transform);
        if (deco is null) return;
        DecoObject = deco;
        if (tran) Translucent(deco, OwnDecoAlpha);
        var info = deco.GetComponent<Deco>();
        if (info is null) return;
        var anchorOf = info.EquipPosition switch
        {
            0 => Head, 1 => RHand, 2 => LHand, 3 => Body, 4 => Hip, _ => null,
        };
        if (anchorOf is not null) deco.transform.SetParent(anchorOf, worldPositionStays: false);
        deco.transform.LocalScale = info.Scale;
        deco.transform.LocalPosition = info.Position;
        deco.transform.LocalRotation = MathUtil.Euler(info.Rotation);
    }

    public static void Translucent(GameObject go, byte alpha) => CharacterRig.SetTranslucent(go.transform, alpha / 255f);
}
