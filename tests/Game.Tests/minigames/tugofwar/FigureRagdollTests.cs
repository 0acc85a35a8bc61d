/*
 * Lets a posed figure go limp 20 units above the floor and checks both ends of the fall: no
 * visible jump at the start, and a body resting on the floor at the end. The ragdoll moves its own
 * points and the rig's bones follow them, so the checks compare the two.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Tests.TestSupport;
using MiniGame.TugOfWar;

namespace Game.Tests.minigames.tugofwar;

public class FigureRagdollTests : GameFixture
{
    [Fact]
    public void A_limp_figure_starts_where_it_stood_then_falls_with_its_bones_on_the_points()
    {
        var figure = FigureBuilder.Contestant(FigureStyle.Contestant(7, 7), new GameObject("Holder", World).Transform);
        figure.Transform.Position = new Vector3(0f, 20f, 0f);
        var rig = figure.GetComponent<FigureRig>()!;
        var ragdoll = figure.AddComponent<FigureRagdoll>();
        ragdoll.rig = rig;
        ragdoll.floorHeight = 0f;
        // A few steps let the poser set a stance before its elbow position is noted.
        Step(3);
        var elbow = rig.ElbowL.Position;
        // The poser is switched off before activation, since otherwise it would go on writing to
        // the bones the ragdoll now drives.
        figure.GetComponent<FigurePoser>()!.Enabled = false;
        ragdoll.Activate();
        Step();
        // The first frame keeps the pose it took over.
        Assert.Equal(0f, Vector3.Distance(elbow, rig.ElbowL.Position), 1);

        StepSeconds(4f);
        // Landed: on the floor, a bone's far joint where its point is.
        Assert.InRange(ragdoll.PelvisPosition.Y, 0f, 0.5f);
        Assert.Equal(0f, Vector3.Distance(ragdoll.PelvisPosition, rig.Body.Position), 3);
        // The midpoint of both hands, with the left one worked out from its elbow, 0.29 along the
        // forearm's local down axis.
        var hands = (rig.HandR.Position + rig.ElbowL.TransformPoint(new Vector3(0f, -0.29f, 0f))) / 2f;
        Assert.Equal(0f, Vector3.Distance(ragdoll.HandsPosition, hands), 1);
        Assert.All(rig.Renderers, r => Assert.True(r.Transform.Position.Y > -0.3f, $"{r.Name} sank through the floor"));
    }
}
