using Vorlanx.Engine;

namespace Vorlanx;

/// <summary>Registers the game's scenes on a fresh host and names the first one to load.</summary>
public delegate string GameBoot(EngineHost host, LaunchOptions options);
