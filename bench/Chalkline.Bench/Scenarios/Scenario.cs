namespace Chalkline.Bench.Scenarios;

/// <summary>The frame-time scenarios by name.</summary>
public static class Scenario
{
    public static void Run(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "strokes-at-rest":
                StrokesAtRest.Run(args.Length > 1 ? args.Skip(1).Select(int.Parse).ToArray() : new[] { 10, 40, 100 });
                break;
            default:
                Console.Error.WriteLine("Scenarios: strokes-at-rest [N...]");
                break;
        }
    }
}
