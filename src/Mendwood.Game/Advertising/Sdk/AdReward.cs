namespace Mendwood.Game.Advertising.Sdk;

/// <summary>What a rewarded advertisement granted for being watched.</summary>
public readonly record struct AdReward(double Amount, string Type);
