using Lurkwell.Engine.Core;
using Lurkwell.Engine.Storage;
using Lurkwell.Engine.Timing;

namespace Lurkwell.Engine.Tests.Support;

/// <summary>
/// Worlds for tests: a fake clock that moves only when stepped, a log kept in memory, a random source with no rolls
/// unless given some (an unplanned roll fails the test), and entry-point failures thrown into the test instead of
/// logged (unless asked otherwise).
/// </summary>
public static class TestWorld
{
    public static World Create(
        IRandomSource? random = null,
        StoredPreferences? prefs = null,
        bool rethrow = true,
        double clockStart = 0)
        => new(new WorldOptions
        {
            Clock = new FakeClock(clockStart),
            Log = new Logger(new MemoryLogSink()),
            Random = random ?? new ScriptedRandom(),
            Prefs = prefs,
            RethrowExceptions = rethrow,
        });

    /// <summary>The lines logged in a world made by <see cref="Create"/>.</summary>
    public static MemoryLogSink Logged(this World world) => (MemoryLogSink)world.Log.Sink;

    public static FakeClock FakeClock(this World world) => (FakeClock)world.Clock;
}
