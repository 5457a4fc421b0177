namespace PodiumRush.Game.Characters;

/// <summary>A pickup on the road ahead as the line chooser weighs it: where it is across the track, how near counts, and what it is worth.</summary>
internal readonly record struct PickupAhead(float Lateral, float Reach, float Value);
