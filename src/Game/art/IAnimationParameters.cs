namespace Game.Art;

/// <summary>The named parameters of a figure that is posed without an animator, as state behaviours read and set them.</summary>
public interface IAnimationParameters
{
    bool GetBool(string name);

    void SetFloat(string name, float value);
}
