namespace Engine;

/// <summary>How a looping tween or sequence starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle plays again from the start value.</summary>
    Restart,
    /// <summary>Cycles alternate forward and backward (odd cycles play from the end back to the start).</summary>
    Yoyo,
    /// <summary>Every cycle continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}
