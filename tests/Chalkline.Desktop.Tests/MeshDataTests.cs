using System.Numerics;
using Chalkline.Desktop.Backends;
using Chalkline.Desktop.PlatformCheck;

namespace Chalkline.Desktop.Tests;

/// <summary>Data the backends make for the graphics card and the sound card.</summary>
public sealed class MeshDataTests
{
    [Fact]
    public void NormalsWorkedOutFromClockwiseTrianglesPointOutOfTheMesh()
    {
        var cube = PlatformCheckBoard.BuildCube(2f);
        var computed = new Vector3[cube.VertexCount];
        GpuMesh.ComputeNormals(cube.Vertices, cube.Triangles, cube.TriangleCount, computed);
        for (int i = 0; i < computed.Length; i++)
        {
            Assert.True(Vector3.Dot(computed[i], cube.Vertices[i]) > 0, $"vertex {i} at {cube.Vertices[i]} got normal {computed[i]}");
            Assert.Equal(1f, computed[i].Length(), 4);
        }
    }

    [Fact]
    public void ClipsBecomeWaveFilesOfTheirSamples()
    {
        float[] samples = { 0f, 0.5f, -0.5f, 1f, -1f, 2f, float.NaN };
        byte[] wav = WaveFile.Encode(samples, 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(wav, 40));
        var decoded = Enumerable.Range(0, samples.Length).Select(i => BitConverter.ToInt16(wav, WaveFile.HeaderSize + 2 * i)).ToArray();
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, 0 }, decoded);
    }
}
