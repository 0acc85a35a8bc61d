using Engine;
using Game.Core;

namespace MiniGames.GlassHoppingMiniGame;

/// <summary>The stage's virtual camera of each view.</summary>
public sealed class CameraDictionary : SerializedDictionary<CameraType, VirtualCamera>;
