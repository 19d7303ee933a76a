using Vorlanx.Game.Scenes;

namespace Vorlanx;

/// <summary>What `vorlanx sim` was asked to play.</summary>
public readonly record struct SimRun(int Waves, int Seed, float FrameTime, BossCallPolicy BossCall, bool Upgrades = false);
