using System.Numerics;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>
/// How one view frames the stage in one window shape. A view that follows a target reads <see cref="Place"/> as its
/// follow offset and <see cref="Aim"/> as its look-at offset; a still view reads them as its position and the point
/// it looks at.
/// </summary>
public readonly record struct CameraFraming(Vector3 Place, Vector3 Aim, float FieldOfView);
