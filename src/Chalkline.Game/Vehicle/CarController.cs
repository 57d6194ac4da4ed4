using Chalkline.Game.Outcome;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics2D;

namespace Chalkline.Game.Vehicle;

/// <summary>
/// The pedal car's controller: each frame it turns the pedals into the motor settings of the
/// car's two wheel joints, it carries the pause menu's actions, and the back key quits from it.
/// Once the level has ended the pedals count as let go. The type also owns the run's fuel value.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The car's wheel joints in hierarchy order: the first is the front one, the second the back one.</summary>
    public AxleJoint2D[] carWheelJoint = Array.Empty<AxleJoint2D>();

    /// <summary>The front motor record, edited in place and applied to wheel joint 0.</summary>
    public WheelMotor CarFrontMotor;

    /// <summary>The back motor record, edited in place and applied to wheel joint 1.</summary>
    public WheelMotor CarBackMotor;

    /// <summary>The largest torque the motors may use, written into both records every frame.</summary>
    public float MaxMotorTorq;

    /// <summary>The size of the motor speed the pedals ask for (degrees per second).</summary>
    public float MotorTorq;

    /// <summary>The fuel value: one per run, 0 at the start, set by the fuel pickup, never reset by a level.</summary>
    public static float yakit;

    /// <summary>The pedal panel, carrying one <see cref="Gas"/> and one <see cref="Brake"/>.</summary>
    public SceneObject? UlControl;

    /// <summary>The pause panel.</summary>
    public SceneObject? PausePage;

    // Set on frames with a pedal held, cleared on frames with none; it only gates one log line.
    private bool _playanim;

    protected override void OnStart()
    {
        carWheelJoint = Object.GetComponentsInChildren<AxleJoint2D>(includeInactive: false).ToArray();
        // Without a pause panel the start-up stops here, before the time scale is touched.
        (PausePage ?? throw new InvalidOperationException("PausePage is not set, so the pause panel cannot be hidden")).SetActive(false);
        Clock.TimeScale = 1f;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) Services.Quit();

        // The previous frame's pedal decision reaches the wheels here.
        Joint(0).ApplyMotor(CarFrontMotor);
        Joint(1).ApplyMotor(CarBackMotor);
        CarFrontMotor.MaxTorque = MaxMotorTorq;
        CarBackMotor.MaxTorque = MaxMotorTorq;

        // Once the level has ended the pedals count as let go: the wheels are held and the car stops behind the panel.
        bool ended = LevelEnding.IsOver(this);
        var gas = Pedal<Gas>();
        if (gas.GasBasiliyors && !ended)
        {
            ApplyBoth();
            CarFrontMotor.Speed = -MotorTorq;
            CarBackMotor.Speed = -MotorTorq;
            if (!_playanim)
            {
                if (MaxMotorTorq > 4000f) Log.Write("ShowFinel Speed");
                _playanim = true;
            }
            return;
        }

        var brake = Pedal<Brake>();
        if (brake.BrakeBasiliyors && !ended)
        {
            ApplyBoth();
            CarFrontMotor.Speed = MotorTorq;
            CarBackMotor.Speed = MotorTorq;
            _playanim = true;
            return;
        }

        // No pedal: both wheels are held at zero speed at once, which brakes the car.
        CarFrontMotor.Speed = 0f;
        CarBackMotor.Speed = 0f;
        ApplyBoth();
        _playanim = false;
    }

    /// <summary>Pause: time scale 0 and the pause panel shown.</summary>
    public void GamePauseStop() => PauseMenu.Pause(this, PausePage);

    /// <summary>Resume: time scale 1 and the pause panel hidden.</summary>
    public void GamePausePlay() => PauseMenu.Resume(this, PausePage);

    /// <summary>Home: time scale 1 and the main menu.</summary>
    public void GamePauseHome() => PauseMenu.Home(Engine);

    /// <summary>Restart: time scale 1 and the current scene again.</summary>
    public void GamePauseRestart() => PauseMenu.Restart(Engine);

    private void ApplyBoth()
    {
        Joint(0).ApplyMotor(CarFrontMotor);
        Joint(1).ApplyMotor(CarBackMotor);
    }

    private AxleJoint2D Joint(int index)
    {
        if (index >= carWheelJoint.Length || carWheelJoint[index] is not { } joint)
            throw new InvalidOperationException($"the car has {carWheelJoint.Length} wheel joint(s) and needs two; it cannot drive");
        return joint;
    }

    private T Pedal<T>() where T : class
    {
        if (UlControl is null) throw new InvalidOperationException("UlControl (the pedal panel) is not set");
        return UlControl.GetComponent<T>()
            ?? throw new InvalidOperationException($"the pedal panel {UlControl.Path} has no {typeof(T).Name}");
    }
}
