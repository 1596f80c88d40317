/*
 * Registers factories for the networked objects of a match, so that a template name is enough to
 * build one. A phase or the member token is a root with a network view and one component of its
 * own. Both kinds of avatar go through the same assembly, which puts collision, skin, equipment,
 * sound and labels together and then ties the components to each other by reference. A computer
 * player is that finished avatar with navigation and thinking added on top.
 */
using Lurkwell.Engine.Content;
using System.Numerics;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Rendering;
using Lurkwell.Game.Match;
using Lurkwell.Game.Online;
using Lurkwell.Game.Online.Network;
using Lurkwell.Game.Player;
using Lurkwell.Net;

namespace Lurkwell.Game.Content;

/// <summary>The networked objects of the match cycle: the three phases, the room-member token and the avatars.</summary>
public static class MatchTemplates
{
    public static void Register()
    {
        Phase<GameWait>(NetworkTemplates.GameWait);
        Phase<GameReady>(NetworkTemplates.GameReady);
        Phase<GameStart>(NetworkTemplates.GameStart);

        TemplateRegistry.RegisterShared(NetworkTemplates.JoinPlayer, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<NetworkView>();
            go.AddComponent<JoinPlayer>();
            return go;
        });
        TemplateRegistry.RegisterShared(NetworkTemplates.Player, ctx => Avatar(ctx, bot: false));
        TemplateRegistry.RegisterShared(NetworkTemplates.PlayerAI, ctx => Brain(Avatar(ctx, bot: true)));
    }

    /// <summary>
    /// Only T differs between the phases, so a component added here reaches all three.
    /// </summary>
    private static void Phase<T>(string name) where T : Component, new()
        => TemplateRegistry.RegisterShared(name, ctx =>
        {
            var go = ctx.Root();
            go.AddComponent<NetworkView>();
            go.AddComponent<T>();
            return go;
        });

    public const float AvatarRadius = 0.35f;

    private static GameObject Avatar(TemplateContext ctx, bool bot)
    {
        var world = ctx.World;
        var go = ctx.Root();
        go.layer = GameContent.PlayerLayer;
        go.tag = "Player";
        var view = go.AddComponent<NetworkView>();
        view.StreamShape = StreamShapes.Avatar;
        var animator = go.AddComponent<Lurkwell.Engine.Animation.Animator>();
        animator.controller = Characters.AvatarAnimator.Controller;
        // The capsule the controls walk and the punch and beam rays strike, on the avatar's own layer.
        var cc = go.AddComponent<Lurkwell.Engine.Physics.CharacterController>();
        cc.height = Player_Controller.StandHeight;
        cc.radius = AvatarRadius;
        // Half the standing height as centre puts the capsule's lower end at the root's origin: a
        // height of 1.8, for example, would give a centre of 0.9 and a span from 0 to 1.8.
        cc.center = new Vector3(0, Player_Controller.StandHeight * 0.5f, 0);
        // The visible body is a child of its own, so hiding it leaves the capsule, the controls
        // and the network view on the root untouched.
        var skin = new GameObject("Skin", go.transform, world) { layer = GameContent.PlayerLayer };
        var rig = Characters.CharacterRig.Create(skin);
        // Under the skin, so an avatar that is hidden hides its shadow with it.
        ContactShadows.Add(skin, 1.1f, 0.55f, new Vector3(0, 0.02f, 0));
        var sh = go.AddComponent<SightHider>();
        sh.Skin = skin;
        var hp = go.AddComponent<Player_HP>();
        var equip = go.AddComponent<Player_Equip>();
        equip.Head = rig.Head;
        equip.RHand = rig.RHand;
        equip.LHand = rig.LHand;
        equip.Body = rig.Body;
        equip.Hip = rig.Hip;
        var pc = go.AddComponent<Player_Controller>();
        // Known from the start: the controls send on it (or run it here, in the tutorial) before the first frame.
        pc.pv = view;
        pc.BoolAI = bot;
        pc.ani = animator;
        pc.sh = sh;
        pc.PE = equip;
        pc.PH = hp;
        pc.Skin = skin;
        pc.CC = cc;
        // Three separate sources, so a jump or a step need not replace the clip of an action. This
        // one gets no clip here, unlike the other two.
        pc.ActionAudio = Lurkwell.Game.Items.EffectLooks.Spatial(go.AddComponent<Lurkwell.Engine.Audio.AudioSource>());
        pc.JumpAudio = Lurkwell.Game.Items.EffectLooks.Spatial(go.AddComponent<Lurkwell.Engine.Audio.AudioSource>());
        pc.JumpAudio.Clip = "JumpSound";
        pc.WalkAudio = Lurkwell.Game.Items.EffectLooks.Spatial(go.AddComponent<Lurkwell.Engine.Audio.AudioSource>());
        pc.WalkAudio.Clip = "WalkSound";
        // The controller is added after these three, so their references back to it can only be
        // set once it exists.
        sh.PC = pc;
        hp.PC = pc;
        equip.PC = pc;
        pc.viewPort = new GameObject("viewPort", go.transform, world).transform;
        pc.viewPort.LocalPosition = new Vector3(0, 2.1f, -0.35f);
        pc.Name1 = Label(go, world, "Name1", 1f);
        pc.Name2 = Label(go, world, "Name2", 0f);
        pc.Rig = rig;
        return go;
    }

    /// <summary>A computer player walks with a navigation agent and thinks on the master.</summary>
    private static GameObject Brain(GameObject bot)
    {
        var agent = bot.AddComponent<Lurkwell.Engine.Navigation.NavAgent>();
        agent.speed = 3.2f;
        agent.acceleration = 10f;
        agent.angularSpeed = 300f;
        agent.stoppingDistance = 0.3f;
        var ai = bot.AddComponent<Player_AI>();
        ai.NMA = agent;
        // The lookup finds the controller that Avatar added; on an object built any other way it
        // could be null, so Brain must be given Avatar's result.
        ai.PC = bot.GetComponent<Player_Controller>()!;
        return bot;
    }

    /// <summary>
    /// Both name labels hang at the same spot on the avatar's root, not on the skin, so hiding the
    /// skin alone does not hide them. Alpha sets which one shows at first: 1 for Name1, 0 for
    /// Name2.
    /// </summary>
    private static WorldLabel Label(GameObject avatar, World world, string name, float alpha)
    {
        var go = new GameObject(name, avatar.transform, world);
        go.transform.LocalPosition = new Vector3(0, 2.15f, 0);
        go.AddComponent<NameViewCamera>();
        var label = go.AddComponent<WorldLabel>();
        label.Color = Color.White.WithAlpha(alpha);
        label.Size = 20f;
        return label;
    }
}
