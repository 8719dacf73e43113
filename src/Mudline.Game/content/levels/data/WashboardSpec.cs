namespace Mudline.Game.Content.Levels;

/// <summary>Corrugations across the road between two route fractions: ridges <see cref="Height"/> metres high every
/// <see cref="Wave"/> metres. Taken slowly they rumble; taken fast they throw a load about.</summary>
public sealed record WashboardSpec(float From, float To, float Height, float Wave);
