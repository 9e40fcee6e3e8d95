namespace Halvora.Core;

public static class EngineVector2Ext
{
    internal const float Epsilon = 1e-5f;

    public static bool EqualsXY(this Vector2 vector, Vector2 targetVector, float epsilon = Epsilon) =>
        Math.Abs(vector.X - targetVector.X) < epsilon && Math.Abs(vector.Y - targetVector.Y) < epsilon;
}

public static class EngineVector3Ext
{
    private const float Epsilon = EngineVector2Ext.Epsilon;

    public static bool EqualsXYZ(this Vector3 vector, Vector3 targetVector, float epsilon = Epsilon) =>
        vector.EqualsXY(targetVector, epsilon) && vector.EqualsZ(targetVector, epsilon);

    public static bool EqualsXY(this Vector3 vector, Vector3 targetVector, float epsilon = Epsilon) =>
        vector.EqualsX(targetVector, epsilon) && vector.EqualsY(targetVector, epsilon);

    public static bool EqualsX(this Vector3 vector, Vector3 targetVector, float epsilon = Epsilon) =>
        Math.Abs(vector.X - targetVector.X) < epsilon;

    public static bool EqualsY(this Vector3 vector, Vector3 targetVector, float epsilon = Epsilon) =>
        Math.Abs(vector.Y - targetVector.Y) < epsilon;

    public static bool EqualsZ(this Vector3 vector, Vector3 targetVector, float epsilon = Epsilon) =>
        Math.Abs(vector.Z - targetVector.Z) < epsilon;
}
