// The ceiling of the HTTP stack for the nickname benchmark: Kestrel with the same limits as the nickname endpoint,
// reading the same form and answering "ok" without a store, rules or limits. Not part of the solution: bench only.
var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.ClearProviders();
builder.WebHost.ConfigureKestrel(k =>
{
    k.AddServerHeader = false;
    k.Limits.MaxRequestBodySize = 1024;
});
var app = builder.Build();
app.MapPost("/lurkwell.php", async context =>
{
    var form = await context.Request.ReadFormAsync(context.RequestAborted);
    _ = form["type"];
    _ = form["name"];
    context.Response.ContentType = "text/plain; charset=utf-8";
    await context.Response.WriteAsync("ok", context.RequestAborted);
});
app.Lifetime.ApplicationStarted.Register(() =>
    Console.WriteLine("Ceiling listening on " + string.Join(' ', app.Urls)));
app.Run();
