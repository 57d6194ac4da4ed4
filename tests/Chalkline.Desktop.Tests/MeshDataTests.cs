using System.Numerics;
using Chalkline.Desktop.Backends;

namespace Chalkline.Desktop.Tests;

/// <summary>Data the backends make for the graphics card and the sound card.</summary>
public sealed class MeshDataTests
{
    [Fact]
    public void NormalsWorkedOutFromClockwiseTrianglesPointOutOfTheMesh()
    {
        // A tetrahedron round the origin; seen from outside, a -> b -> c runs clockwise (x right, y up, z into the screen).
        Vector3[] vertices = { new(0, 1, 0), new(-1, -0.5f, -0.6f), new(1, -0.5f, -0.6f), new(0, -0.5f, 1) };
        int[] triangles = { 0, 2, 1, 0, 3, 2, 0, 1, 3, 1, 2, 3 };
        var computed = new Vector3[vertices.Length];
        GpuMesh.ComputeNormals(vertices, triangles, triangles.Length / 3, computed);
        for (int i = 0; i < computed.Length; i++)
        {
            Assert.True(Vector3.Dot(computed[i], vertices[i]) > 0, $"vertex {i} at {vertices[i]} got normal {computed[i]}");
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
