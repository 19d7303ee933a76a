using Vorlanx;
using Vorlanx.Demo;

// The game's own boot replaces the demo once its start-up scene exists.
return Launcher.Run(args, DemoBoot.Boot);
