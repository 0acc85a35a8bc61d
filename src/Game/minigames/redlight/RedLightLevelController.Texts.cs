namespace MiniGames.RedLight.Scripts;

public sealed partial class RedLightLevelController
{
    private void WriteInfo() { }
    private void WriteTime() { }
    private void WritePlayerLeftText() { }
}
