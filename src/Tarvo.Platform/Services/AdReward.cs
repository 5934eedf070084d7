namespace Tarvo.Platform.Services;

/// <summary>What a rewarded video's unit grants, as the advertising service names it.</summary>
public sealed record AdReward(string Type, double Amount);
