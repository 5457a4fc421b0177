/*
 * Names depth texture kinds as separate bits, so Depth | MotionVectors is 5.
 */
namespace PodiumRush.Platform.Rendering;

[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
