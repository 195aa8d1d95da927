/*
 * Checks the conversion between the engine's coordinates and the mirrored ones used for drawing:
 * mirroring a point and then applying the converted matrix must equal applying the engine matrix
 * and then mirroring.
 */
using System.Numerics;
using Sangar.Desktop.Rendering;

namespace Sangar.Desktop.Tests.Rendering;

public sealed class RightHandedFrameTests
{
    [Fact]
    public void A_model_matrix_maps_mirrored_points_like_the_engine_maps_its_points()
    {
        var engine = Matrix4x4.CreateScale(2f, 1f, 3f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(1f, 2f, 5f);
        var local = new Vector3(0.5f, -1f, 2f);

        // Vector3.Transform multiplies a row vector, so the model matrix is transposed before it
        // can be applied here.
        var device = Matrix4x4.Transpose(RightHandedFrame.Model(engine));
        var drawn = Vector3.Transform(RightHandedFrame.Point(local), device);

        var expected = RightHandedFrame.Point(Vector3.Transform(local, engine));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} vs {expected}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 4)]
    public void Triangle_corners_swap_their_last_two(int device, int engine) => Assert.Equal(engine, RightHandedFrame.Corner(device));
}
