namespace Engine;

/// <summary>A distance constraint between two points of a <see cref="PointRagdoll"/>.</summary>
internal readonly record struct RagdollLink(int A, int B, float Length, float Stiffness, bool MinOnly);
