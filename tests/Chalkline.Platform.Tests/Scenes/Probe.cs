/*
 * Gives scene tests one component with many kinds of member: numbers, text, an enum, vectors,
 * lists, references, assets and bindings. Tests name these members inside JSON strings and read
 * them back after a build, so renaming or retyping one breaks text the compiler does not check.
 */
using System.Numerics;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Scenes;

public enum Mood { Calm, Angry }

/// <summary>A component with a field of every kind scene data can set.</summary>
public sealed class Probe : Behaviour
{
    public int Count;
    public float Speed;
    public double Weight;
    public long Big;
    public byte Small;
    public bool Flag;
    public string Label = "";
    public Mood Mood;
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Plane;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public int[] Numbers = [];
    public List<string> Words = new();
    public List<Vector3> Points = new();
    public float? Limit;
    public float Power { get; set; }

    /// <summary>A property whose setter refuses some values.</summary>
    public float Positive
    {
        get => positive;
        // Zero passes; anything below it is refused, and so is NaN, because NaN >= 0 is false. A
        // test counts this exact message, so the wording is part of its contract.
        set => positive = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Positive must not be below zero");
    }

    private float positive;

    public SceneObject? Other;
    public Transform? OtherTransform;
    public Probe? Partner;
    public List<SceneObject> Group = new();
    public Probe[] Partners = [];
    public Material? Look;
    public Texture? Picture;
    public AudioClip? Sound;
    public SceneObject? Spawn;
    public Binding? Action;
    public List<Binding> Actions = new();

    public bool HasStarted;

    protected internal override void OnStart() => HasStarted = true;
}
