using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Lurkwell.Net.Rooms;
using Lurkwell.Server.Tests.Support;
using Microsoft.Extensions.Configuration;

namespace Lurkwell.Server.Tests;

public class SettingsTests
{
    private static RoomHostSettings Read(Dictionary<string, string?> overrides)
    {
        var config = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: false)
            .AddInMemoryCollection(overrides)
            .Build();
        return Program.ReadSettings(config);
    }

    [Fact]
    public void The_shipped_settings_serve_every_region_on_port_5055()
    {
        var s = Read(new());

        Assert.Equal(5055, s.Port);
        Assert.Equal(Lurkwell.Net.Regions.Codes, s.Regions);
        Assert.Empty(s.Problems());
    }

    [Fact]
    public void Prefixed_environment_variables_override_the_file()
    {
        var name = "LURKWELL_RoomServer__MaxRooms";
        Environment.SetEnvironmentVariable(name, "77");
        try
        {
            var config = new ConfigurationBuilder()
                .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: false)
                .AddEnvironmentVariables("LURKWELL_")
                .Build();

            Assert.Equal(77, Program.ReadSettings(config).MaxRooms);
        }
        finally
        {
            Environment.SetEnvironmentVariable(name, null);
        }
    }

    /// <summary>Every cap of the room service is read from the settings and reaches the room service as given.</summary>
    [Fact]
    public void Every_room_service_setting_is_read_and_reaches_the_room_service()
    {
        var defaults = new RoomServerOptions();
        var caps = typeof(RoomServerOptions).GetProperties()
            .Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(double)).ToList();
        double Given(System.Reflection.PropertyInfo p) => Convert.ToDouble(p.GetValue(defaults), CultureInfo.InvariantCulture) - 1;
        var given = caps.ToDictionary(p => $"RoomServer:{p.Name}", p => (string?)Given(p).ToString(CultureInfo.InvariantCulture));
        given["RoomServer:Regions:0"] = "eu";
        given["RoomServer:Regions:1"] = "jp";

        var settings = Read(given);
        RoomServerOptions options = settings;

        Assert.Empty(settings.Problems());
        Assert.Equal(["eu", "jp"], options.Regions);
        Assert.Empty(caps.Where(p => Convert.ToDouble(p.GetValue(options), CultureInfo.InvariantCulture) != Given(p))
            .Select(p => p.Name));
    }

    [Theory]
    [InlineData("RoomServer:Port", "0")]
    [InlineData("RoomServer:Port", "70000")]
    [InlineData("RoomServer:BindAddress", "not-an-ip")]
    [InlineData("RoomServer:MaxPlayersPerRoom", "300")]
    [InlineData("RoomServer:MaxMessageBytes", "10")]
    [InlineData("RoomServer:MessagesPerSecond", "0")]
    [InlineData("RoomServer:Regions:0", " ")]
    [InlineData("RoomServer:SendIntervalMs", "0")]
    [InlineData("RoomServer:SocketShards", "0")]
    [InlineData("RoomServer:PacketPoolSize", "-1")]
    [InlineData("RoomServer:CompactAfterLeaving", "-1")]
    [InlineData("RoomServer:StatsIntervalSeconds", "0")]
    [InlineData("RoomServer:DisconnectTimeoutMs", "-5")]
    [InlineData("RoomServer:MaxViewIdBlocksPerMember", "0")]
    [InlineData("RoomServer:Port", "abc")]
    [InlineData("RoomServer:MaxRooms", "99999999999")]
    [InlineData("RoomServer:MessagesPerSecond", "NaN")]
    [InlineData("RoomServer:NativeSockets", "maybe")]
    [InlineData("RoomServer:Regions", "eu")]
    [InlineData("RoomServer:MaxRoomStateBytes", "40000")]
    [InlineData("RoomServer:MaxObjectBytes", "100000")]
    [InlineData("RoomServer:MaxObjectsPerMember", "0")]
    [InlineData("RoomServer:ReplayBytesPerSecond", "10")]
    [InlineData("RoomServer:RelayBytesPerSecond", "0")]
    [InlineData("RoomServer:MaxConnectionsPerAddress", "0")]
    [InlineData("RoomServer:HelloTimeoutMs", "60000")]
    [InlineData("RoomServer:MaxFragments", "4")]
    [InlineData("RoomServer:CompactAfterReleasedMegabytes", "-1")]
    [InlineData("RoomServer:RefusalLogIntervalSeconds", "0")]
    public void Unusable_settings_are_named_before_the_server_starts(string key, string value)
    {
        Assert.NotEmpty(Read(new() { [key] = value }).Problems());
    }

    public static TheoryData<string[], string[]> BadSettings() => new()
    {
        { ["--RoomServer:Port=abc"], ["Port", "abc"] },
        { ["--RoomServer:Port=5055.5"], ["Port", "5055.5"] },
        { ["--RoomServer:Port=70000"], ["Port 70000"] },
        { ["--RoomServer:MaxRooms=99999999999"], ["MaxRooms"] },
        { ["--RoomServer:MessagesPerSecond=fast", "--RoomServer:SocketShards=many"], ["MessagesPerSecond", "SocketShards"] },
        { ["--RoomServer:MessagesPerSecond=NaN"], ["MessagesPerSecond"] },
        { ["--RoomServer:NativeSockets=maybe"], ["NativeSockets", "maybe"] },
        { ["--RoomServer:Regions=eu"], ["Regions"] },
        { ["--RoomServer:SocketShards:0=2"], ["SocketShards"] },
        { ["--RoomServer:MaxPeers=lots", "--RoomServer:Port=0"], ["MaxPeers", "Port 0"] },
        { ["--Logging:LogLevel:Default=loud"], ["loud"] },
        { ["--Logging:Console:FormatterOptions:UseUtcTimestamp=maybe"], ["UseUtcTimestamp"] },
    };

    /// <summary>The real process: a setting it cannot use is named on one line and the server exits 1, never starting.</summary>
    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_stops_the_server_process_with_its_name(string[] args, string[] named)
    {
        var (code, output) = ServerProcess.RunToExit(ServerProcess.FreeUdpPort(), args);

        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("Bad setting", output);
        Assert.All(named, n => Assert.Contains(n, output));
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.DoesNotContain("Application started", output);
    }

    [Fact]
    public void A_settings_file_that_is_not_json_stops_the_server_process()
    {
        var copy = Directory.CreateTempSubdirectory("lurkwell-server-");
        try
        {
            foreach (var f in Directory.GetFiles(AppContext.BaseDirectory))
                File.Copy(f, Path.Combine(copy.FullName, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(copy.FullName, "appsettings.json"), "{ \"RoomServer\": { \"Port\": 50");

            var (code, output) = ServerProcess.RunToExit(ServerProcess.FreeUdpPort(), [], copy.FullName);

            Assert.True(code == 1, $"exit {code}: {output}");
            Assert.Contains("Bad setting", output);
            Assert.Contains("appsettings.json", output);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_port_in_use_is_reported_before_the_server_counts_as_started(int shards)
    {
        using var holder = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)holder.LocalEndPoint!).Port;

        var (code, output) = ServerProcess.RunToExit(port, [$"--RoomServer:SocketShards={shards}"]);

        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains($"Cannot listen on UDP 127.0.0.1:{port}", output);
        Assert.DoesNotContain("Application started", output);
        Assert.DoesNotContain("Room server listening", output);
    }
}
