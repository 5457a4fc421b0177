using System.Numerics;
using RaylibColor = Raylib_cs.Color;

namespace PodiumRush.Desktop.Rendering;

/// <summary>One particle to draw: its world centre, half its size and its colour.</summary>
internal readonly record struct ParticleQuad(Vector3 Centre, float HalfSize, RaylibColor Color);
