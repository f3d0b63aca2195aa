using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>What a grown-up does at the parental gate, for the tests of what stands behind it.</summary>
internal static class GateHands
{
    /// <summary>Taps the gate's keys in the order its question asks, each a press and a release, then a frame.</summary>
    public static void Answer(World world)
    {
        var gate = ParentalGate.Current;
        Assert.True(gate != null, "no parental gate is open");
        var question = gate.Question;
        for (int i = 0; i < question.Length; i++) TapKey(world, question.DigitAt(i));
    }

    public static void TapKey(World world, int digit) => Tap(world, ParentalGateBuilder.KEY_PREFIX + digit);

    public static void Tap(World world, string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go != null && go.ActiveInHierarchy, name + " is not on screen");
        var centre = go.GetComponent<RectTransform>().GetScreenRect().Center;
        world.Input.PointerDown(centre);
        world.Input.PointerUp(centre);
        world.Frame(0.1);
    }
}
