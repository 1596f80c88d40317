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
        Assert.Equal(Lurkwell.Net.Regions.Codes, s.ServedRegions);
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
    public void Unusable_settings_are_named_before_the_server_starts(string key, string value)
    {
        Assert.NotEmpty(Read(new() { [key] = value }).Problems());
    }
}
