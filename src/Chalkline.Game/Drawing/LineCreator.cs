using System.Numerics;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;

namespace Chalkline.Game.Drawing;

/// <summary>
/// The free-hand line tool: each press copies the line template and feeds it the pointer until
/// release. A press that starts on the UI (the go button, a panel) makes no line.
/// </summary>
public sealed class LineCreator : Behaviour
{
    public SceneObject? linePrefab;
    private Line? activeLine;

    protected override void OnFrame()
    {
        if (Input.MouseButtonDown && PressOnBoard.At(Engine, Input.MouseDownPosition))
        {
            var prefab = linePrefab ?? throw new InvalidOperationException("LineCreator has no linePrefab");
            var lineGO = Instantiate(prefab, prefab.Transform.Position, prefab.Transform.Rotation);
            lineGO.AddComponent<DrawnMark>();
            activeLine = lineGO.GetComponent<Line>() ?? throw new InvalidOperationException($"the line template '{prefab.Name}' has no Line");
        }
        if (Input.MouseButtonUp)
        {
            activeLine = null;
            return;
        }
        if (activeLine is not null)
        {
            var cam = Camera.Main(Engine) ?? throw new InvalidOperationException("no main camera to draw the line with");
            // Every position held at since the last frame, so a slow frame keeps the way taken.
            var trail = Input.MouseTrail;
            if (trail.Count == 0) Feed(cam, Input.MousePosition);
            for (int i = 0; i < trail.Count; i++) Feed(cam, trail[i]);
        }
    }

    private void Feed(Camera cam, Vector2 p)
    {
        var mousePos = cam.ScreenToWorld(new Vector3(p.X, p.Y, 0f));
        activeLine!.UpdateLine(new Vector2(mousePos.X, mousePos.Y));
    }
}
