/*
 * Runs whole headless games against a nickname server and checks the player's view and the
 * database together. A Player owns a world, a hub and a web client; a test starts an exchange
 * through In, lets Settle run frames until the reply has been handled, then reads the profile,
 * windows and alerts. The single test is one story in order: later players depend on the names
 * registered earlier, and the last two on the server having been stopped.
 */
using System.Diagnostics;
using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;
using Lurkwell.Game.Online;
using Lurkwell.Game.Tests.Support;
using Lurkwell.Server.Tests.Support;

namespace Lurkwell.Server.Tests.Nicknames;

/// <summary>Headless game clients registering and changing nicknames at the real server process.</summary>
public sealed class NicknameEndToEndTests
{
    /// <summary>One player's game: its own world, profile and web client, on a clock that follows real time.</summary>
    private sealed class Player : IDisposable
    {
        private readonly World world;
        private readonly NicknameWebClient client;

        /// <summary>
        /// With named false the world is a new installation that has yet to choose a name; with
        /// true it already has one, as a name change needs.
        /// </summary>
        public Player(Uri endpoint, bool named, int gold)
        {
            world = TestWorld.Create(out _, newInstallation: !named);
            Hub = TestHub.Create(world);
            client = new NicknameWebClient(endpoint);
            In(() =>
            {
                Hub.Info.Nicknames = client;
                SecurePrefs.SetInt("Coin", gold);
            });
            // Lets the game run through its opening frames, so that the test acts on a hub that
            // has started.
            world.Run(0.6, 0.02);
        }

        public MainManager Hub { get; }

        /// <summary>
        /// Work on the hub or on static stores such as SecurePrefs goes through here, as entering
        /// the world is what ties it to this player.
        /// </summary>
        public void In(Action act)
        {
            using (world.Enter()) act();
        }

        public T In<T>(Func<T> read)
        {
            using (world.Enter()) return read();
        }

        public string Text(string key) => In(() => Hub.Lang.getLang(key));

        /// <summary>
        /// Takes both the queued texts and the one on the label, because an alert may already have
        /// moved from the queue to the screen when the test looks.
        /// </summary>
        public IEnumerable<string> Alerts => new[] { Hub.UI.Alert, Hub.UI.Alert2 }
            .SelectMany(l => l.Q.Select(q => q.Text).Append(l.UL.text));

        /// <summary>Runs frames as real time passes until the exchange has ended, then the alerts' time.</summary>
        public void Settle()
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed;
            // Info.click stays set while an exchange is under way. The reply comes in real time,
            // so frames advance by the time that really passed; after 20 seconds the loop gives up
            // and the assertion below fails.
            while (Hub.Info.click && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(5);
                var now = clock.Elapsed;
                world.Step((now - last).TotalSeconds);
                last = now;
            }
            Assert.False(Hub.Info.click, "the exchange ended");
            Assert.False(Hub.UI.Wait.activeSelf);
            world.Run(0.5, 0.02);
        }

        public void Dispose()
        {
            world.Dispose();
            client.Dispose();
        }
    }

    [Fact]
    public void Names_are_registered_refused_and_changed_at_the_server_and_kept_locally_when_it_is_gone()
    {
        using var server = new NicknameServer(NameBackend.Sqlite);

        using (var ann = new Player(server.Endpoint, named: false, gold: 0))
        {
            ann.In(() => ann.Hub.Info.Nick("Ann"));
            ann.Settle();
            Assert.Equal("Ann", ann.Hub.Info.playerName);
            Assert.Contains(string.Format(ann.Text("ui_nickname_welcome"), "Ann"), ann.Alerts);
            Assert.True(ann.Hub.Window.Tuto.activeSelf);
            Assert.False(ann.Hub.Window.NickJoin.activeSelf);
        }
        Assert.Equal(["Ann"], server.Database.Names());

        using (var second = new Player(server.Endpoint, named: false, gold: 0))
        {
            // The second spelling shows that names differing only in case count as the same.
            foreach (var name in new[] { "Ann", "ann" })
            {
                second.In(() => second.Hub.Info.Nick(name));
                second.Settle();
                // A refused player keeps the single space that stands for no name, and the naming
                // window stays open for another try.
                Assert.Equal(" ", second.Hub.Info.playerName);
                Assert.Contains(second.Text("ui_nickname_exist"), second.Alerts);
                Assert.True(second.Hub.Window.NickJoin.activeSelf);
                Assert.False(second.Hub.Window.Tuto.activeSelf);
            }
        }

        using (var changer = new Player(server.Endpoint, named: true, gold: 3000))
        {
            changer.In(() => changer.Hub.Info.Nickchange("Bob"));
            changer.Settle();
            // The change costs 1000 of the 3000 gold, taken when the server accepts.
            Assert.Equal(2000, changer.In(changer.Hub.Info.getGold));
            Assert.Equal("Bob", changer.In(() => SecurePrefs.GetString("Name", "")));
            Assert.Contains(string.Format(changer.Text("ui_nickname_change_alret"), "Bob"), changer.Alerts);
        }
        // Sorted before comparing, so the test does not depend on the order in which the database
        // returns names.
        Assert.Equal(["Ann", "Bob"], server.Database.Names().Order(StringComparer.Ordinal));

        // From here the endpoint no longer answers. The two players below show that the outcomes
        // differ: a first name is accepted locally, a change is not.
        server.Stop();
        using (var offline = new Player(server.Endpoint, named: false, gold: 0))
        {
            offline.In(() => offline.Hub.Info.Nick("Cat"));
            offline.Settle();
            Assert.Equal("Cat", offline.Hub.Info.playerName);
            Assert.True(offline.Hub.Window.Tuto.activeSelf);
        }
        using (var offlineChange = new Player(server.Endpoint, named: true, gold: 3000))
        {
            offlineChange.In(() => offlineChange.Hub.Info.Nickchange("Dan"));
            offlineChange.Settle();
            // A failed change must cost nothing: the gold is still 3000, the old name stays and an
            // error is shown.
            Assert.Equal(3000, offlineChange.In(offlineChange.Hub.Info.getGold));
            Assert.Equal(TestWorld.Nickname, offlineChange.In(() => SecurePrefs.GetString("Name", "")));
            Assert.Contains("Error", offlineChange.Alerts);
        }
    }
}
