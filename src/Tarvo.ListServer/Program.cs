// The list service: game instances report to it, clients read the list of instances. Its address comes from
// --urls (for example --urls http://127.0.0.1:5080).
using Tarvo.ListServer;

await ListServerApp.Build(args).RunAsync();
