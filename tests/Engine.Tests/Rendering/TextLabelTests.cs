using System.Numerics;

namespace Engine.Tests.Rendering;

public class TextLabelTests
{
    [Theory]
    [InlineData(true, 0f, 5f, true)]     // in front of a print facing +Z
    [InlineData(true, 0f, -5f, false)]   // behind it
    [InlineData(true, 180f, -5f, true)]  // a print on the back, turned round, seen from behind
    [InlineData(false, 0f, -5f, true)]   // a label seen from every side
    public void A_printed_label_shows_only_to_the_side_it_faces(bool facesForward, float yaw, float eyeZ, bool seen)
    {
        var world = new World();
        world.MakeCurrent();
        var go = new GameObject("Number", world);
        go.Transform.LocalRotation = Quaternions.Euler(0f, yaw, 0f);
        var label = go.AddComponent<TextLabel>();
        label.FacesForward = facesForward;
        Assert.Equal(seen, label.FacesEye(new Vector3(0.5f, 1f, eyeZ)));
    }
}
