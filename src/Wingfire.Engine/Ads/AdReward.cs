namespace Wingfire.Engine.Ads;

/// <summary>What a rewarded video grants when it has been watched to its end.</summary>
public readonly record struct AdReward(string Type, int Amount);
