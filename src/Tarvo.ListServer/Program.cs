// The list service: game instances report to it, clients read the list of instances per region.
var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapGet("/", () => "tarvo-listserver");
app.Run();
