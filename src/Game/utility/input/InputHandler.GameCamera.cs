using Engine;

namespace Kestrune.Utility.GenericUtilities;

public sealed partial class InputHandler
{
    /// <summary>The camera through which touches are cast into the current mini-game's scene.</summary>
    public static Camera? GameCamera { get; private set; }

    public static void SetGameCamera(Camera? gameCamera) => GameCamera = gameCamera;
}
