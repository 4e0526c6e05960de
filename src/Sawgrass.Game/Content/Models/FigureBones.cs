namespace Sawgrass.Game.Content.Models;

/// <summary>Paths of the jointed figure's bones below its root, as its animation clips name them.</summary>
public static class FigureBones
{
    public const string Hips = "Hips";
    public const string Neck = "Hips/Neck";
    public const string LeftHip = "Hips/LeftHip";
    public const string RightHip = "Hips/RightHip";
    public const string LeftKnee = "Hips/LeftHip/LeftKnee";
    public const string RightKnee = "Hips/RightHip/RightKnee";
    public const string LeftShoulder = "Hips/LeftShoulder";
    public const string RightShoulder = "Hips/RightShoulder";
    public const string LeftElbow = "Hips/LeftShoulder/LeftElbow";
    public const string RightElbow = "Hips/RightShoulder/RightElbow";
}
