/*
 * Asserts that two vectors lie no further apart than a tolerance, and shows both when they do.
 */
using System.Numerics;

namespace Engine.Tests.TestSupport;

/// <summary>Assertions on vectors within a distance.</summary>
public static class Approx
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
