/*
 * Replaces its own object with an instance of a template, then repoints the level's reference to
 * the new guard or doll. If there is no template name or no instance comes back, it returns early
 * and the current object stays.
 */
using Engine;
using Game.MiniGames;

namespace MiniGames.RedLight.Scripts;

/// <summary>Swaps the doll or a guard for an alternative model (a template) in place.</summary>
public sealed class ObjectSwapper : Behaviour
{
    public enum ObjectType { Doll = 0, PinkMan = 1 }

    public RedLightLevelController? levelController;
    public GameObject? tree;
    /// <summary>Template name of the alternative model.</summary>
    public string? IOSTemplate;
    public ObjectType objectType;

    public void CreateIOSPart()
    {
        if (IOSTemplate is null) return;
        var parent = Transform.Parent;
        var go = Templates.Instantiate(IOSTemplate, parent);
        if (go is null) return;
        // Local values carry over directly because both objects have the same parent.
        go.Transform.LocalPosition = Transform.LocalPosition;
        go.Transform.LocalRotation = Transform.LocalRotation;
        go.Transform.LocalScale = Transform.LocalScale;
        if (objectType == ObjectType.PinkMan)
        {
            var guard = go.GetComponentInChildren<PinkMan>();
            var finish = levelController?.finishController;
            var mine = GetComponent<PinkMan>() ?? GetComponentInChildren<PinkMan>();
            if (guard is not null && finish is not null && mine is not null)
            {
                // The new guard takes the old one's index, so the other guards keep theirs; a
                // guard not in the list (-1) is not added.
                var i = finish.pinkMen.IndexOf(mine);
                if (i >= 0) finish.pinkMen[i] = guard;
                guard.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
        else if (levelController is not null)
        {
            var doll = go.GetComponentInChildren<DollController>();
            if (doll is not null)
            {
                levelController.dollController = doll;
                // Hands over the tree so that the new doll's search can hide and show it.
                doll.tree = tree;
            }
        }
        // Comes last because the steps above still read this object's transform and guard.
        GameObject.Destroy(GameObject);
    }
}
