using Halvik.Content;
using Platform.Hosts;

using var host = new WindowHost();
GameScenes.Start(host.Engine);
host.Run();
