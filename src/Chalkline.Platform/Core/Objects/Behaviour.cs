using Chalkline.Platform.Physics2D;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Platform.Core;

/// <summary>A component that can be switched on and off and takes the engine's frame moments.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>A disabled behaviour gets no OnFrame, OnGui or physics moments.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Object is { IsLive: true, Engine: { } engine }) engine.Lifecycle.EnabledChanged(this);
        }
    }

    public override bool IsActiveAndEnabled => enabled && Object.ActiveInHierarchy;

    /// <summary>Every frame, after physics and UI events.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame's immediate-mode GUI pass.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>A collider entered a 3D trigger on this object, or this object's collider entered one.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>A 2D collider entered a 2D trigger on this object, or this object's collider entered one.</summary>
    protected internal virtual void OnTriggerEntered2D(Collider2D other) { }

    /// <summary>A solid 2D contact began between this object and another body.</summary>
    protected internal virtual void OnCollisionBegan2D(Collision2D collision) { }
}
