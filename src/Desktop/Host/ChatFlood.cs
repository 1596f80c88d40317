using System.Globalization;
using Lurkwell.Engine.Core;
using Lurkwell.Engine.Timing;
using Lurkwell.Game.Core;

namespace Lurkwell.Desktop.Host;

/// <summary>
/// A measuring tool: in the play phase of a running match it alternates one second with the chat closed and quiet and one second
/// with the chat shown and 200 received lines a second, ten of each, then prints the two mean frame times, the
/// lines the list holds and the managed memory before and after the flood, and quits.
/// </summary>
public sealed class ChatFlood : Component
{
    public const float LinesPerSecond = 200;
    public const int Rounds = 10;
    private const float WarmUp = 2;

    private double start = -1;
    private int sent;
    private double closedSum, floodSum;
    private int closedFrames, floodFrames;
    private readonly List<long> memory = new();
    private int lastBlock = -1;
    private double blockStart;
    private int blockSent;

    protected override void Update()
    {
        if (MainManager.MM is not { } mm || !mm.UI.Chat.Exists() || !mm.UI.GamePanel.activeInHierarchy) return;
        var ui = mm.UI;
        var now = Time.realtimeSinceStartup;
        // The rounds run inside the play phase, where the match itself changes least (before the fire wall).
        if (start < 0 && mm.Game.GameStart.Exists()) start = now + WarmUp;
        if (start < 0) return;
        if (now < start) return;

        var block = (int)(now - start);
        if (block != lastBlock)
        {
            if (lastBlock % 2 == 1) TopUp(ui);
            // Managed memory at every switch: a flood that kept anything would show as a climb round by round.
            memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            lastBlock = block;
            blockStart = now;
            blockSent = sent;
            if (block >= 2 * Rounds)
            {
                Finish(ui);
                return;
            }
            // Even seconds closed, odd seconds flooded with the chat shown.
            var flood = block % 2 == 1;
            if (flood != ui.ChatObject.activeInHierarchy) ui.ChatEnable();
            // The first frame of a block carries the switch; it is left out of both means.
            return;
        }

        var dt = Time.unscaledDeltaTime * 1000.0;
        if (block % 2 == 0)
        {
            closedSum += dt;
            closedFrames++;
            return;
        }
        floodSum += dt;
        floodFrames++;
        // Every line due since the block began, the switching frame's share too.
        var due = (int)((now - blockStart) * LinesPerSecond) - (sent - blockSent);
        for (; due > 0; due--)
        {
            sent++;
            ui.ChatTextAdd("Flooder", "line " + sent.ToString(CultureInfo.InvariantCulture) + " of a chat flood", 3);
        }
    }

    /// <summary>The lines of a flooded second that its last frame had not reached yet.</summary>
    private void TopUp(Lurkwell.Game.UI.UIManager ui)
    {
        for (var due = (int)LinesPerSecond - (sent - blockSent); due > 0; due--)
        {
            sent++;
            ui.ChatTextAdd("Flooder", "line " + sent.ToString(CultureInfo.InvariantCulture) + " of a chat flood", 3);
        }
    }

    private void Finish(Lurkwell.Game.UI.UIManager ui)
    {
        var lines = ui.Chat.Paragraphs.Count;
        if (ui.ChatObject.activeInHierarchy) ui.ChatEnable();
        memory.Add(GC.GetTotalMemory(forceFullCollection: true));
        // Growth over the flooded seconds against growth over the quiet ones (the match itself grows a little).
        long floodGrowth = 0, quietGrowth = 0;
        for (var i = 0; i + 1 < memory.Count && i < 2 * Rounds; i++)
        {
            if (i % 2 == 1) floodGrowth += memory[i + 1] - memory[i];
            else quietGrowth += memory[i + 1] - memory[i];
        }
        static string Mb(long b) => (b / 1048576.0).ToString("F2", CultureInfo.InvariantCulture);
        double closed = closedSum / Math.Max(1, closedFrames), flood = floodSum / Math.Max(1, floodFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"chat flood: closed mean {closed:F2} ms ({closedFrames} frames), flood mean {flood:F2} ms ({floodFrames} frames), " +
            $"ratio {flood / closed:F3}, lines sent {sent}, list holds {lines}") +
            ", managed MB before each round: " + string.Join(" ", memory.Select(Mb)) +
            $"; growth over flooded seconds {Mb(floodGrowth)} MB, over quiet seconds {Mb(quietGrowth)} MB");
        enabled = false;
        World.Platform.Quit();
    }
}
