/*
 * Checks that the parental gate lets through only someone who taps the spelled-out digits in
 * order. Ask opens the gate with one callback for passing and one for closing, Outcome counts
 * both, and the tests reach the keys through pointer input. A wrong key, the close button, Escape
 * or a tap beside the card closes it. Since only one gate can be up, a test that asks repeatedly
 * must see the current one closed first.
 */
using System.Numerics;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class ParentalGateTests
{
    private sealed class Outcome
    {
        public int Passed, Closed;
        /// <summary>
        /// Asserts that the gate really opened, so a refused request cannot pass for a gate nobody
        /// answered.
        /// </summary>
        public void Ask() => Assert.True(ParentalGate.Ask(() => Passed++, () => Closed++));
    }

    private static Vector2 CentreOf(string name) => GameObject.Find(name).GetComponent<RectTransform>().GetScreenRect().Center;

    [Fact]
    public void Every_opening_asks_different_spelled_out_digits_fresh_from_the_seed_without_touching_the_games_own_draws()
    {
        List<string> Questions(int seed)
        {
            using var fx = new CoreFixture(seed);
            var seen = new List<string>();
            for (int i = 0; i < 40; i++)
            {
                // No callback is needed, because these gates are cancelled and never answered.
                Assert.True(ParentalGate.Ask(null));
                var q = ParentalGate.Current.Question;
                var digits = Enumerable.Range(0, q.Length).Select(q.DigitAt).ToArray();
                // The digits within one question all differ, so no key is needed twice.
                Assert.Equal(GateQuestion.LENGTH, digits.Distinct().Count());
                // The words and the digits must agree, since a grown-up reads the first and taps
                // the second.
                Assert.Equal(string.Join(", ", digits.Select(d => GateQuestion.Words[d])), q.Spoken);
                Assert.Equal(q.Spoken, GameObject.Find(ParentalGateBuilder.WORDS).GetComponent<Text>().Value);
                seen.Add(string.Concat(digits));
                ParentalGate.Current.Cancel();
                // Runs a frame between the cancel and the next request.
                fx.Frames(1);
            }
            // The game's own stream is where it would be had no gate opened.
            Assert.Equal(new System.Random(seed).Next(), fx.World.Random.Next());
            return seen;
        }

        var first = Questions(11);
        // Compares neighbours only: a question may come back later, but not straight after itself.
        for (int i = 1; i < first.Count; i++) Assert.NotEqual(first[i - 1], first[i]);
        Assert.True(first.Distinct().Count() > 30, "questions repeat too often");
        // The same seed gives the same 40 questions in the same order, and another seed gives a
        // different series.
        Assert.Equal(first, Questions(11));
        Assert.NotEqual(first, Questions(12));
    }

    public enum Way { RightKeys, WrongFirstKey, WrongLastKey, CloseButton, TapBesideTheCard, Escape, TapBetweenKeys }

    // how the grown-up (or the child) leaves the gate -> passed, closed, still open
    [Theory]
    [InlineData(Way.RightKeys, 1, 0, false)]
    [InlineData(Way.WrongFirstKey, 0, 1, false)]
    [InlineData(Way.WrongLastKey, 0, 1, false)]
    [InlineData(Way.CloseButton, 0, 1, false)]
    [InlineData(Way.TapBesideTheCard, 0, 1, false)]
    [InlineData(Way.Escape, 0, 1, false)]
    [InlineData(Way.TapBetweenKeys, 0, 0, true)]
    public void Only_the_right_keys_let_a_grown_up_through_and_everything_else_closes_the_gate(Way way, int passed, int closed, bool open)
    {
        using var fx = new HallwayFixture();
        fx.WaitForChoosing();
        var outcome = new Outcome();
        outcome.Ask();
        var q = ParentalGate.Current.Question;
        // The next key up, with the highest wrapping round to 0, so it is a real key and never the
        // right one.
        int Wrong(int i) => (q.DigitAt(i) + 1) % GateQuestion.KEYS;

        switch (way)
        {
            case Way.RightKeys: GateHands.Answer(fx.World); break;
            case Way.WrongFirstKey: GateHands.TapKey(fx.World, Wrong(0)); break;
            case Way.WrongLastKey:
                // All but the last digit are right, so this shows that a good start earns nothing.
                for (int i = 0; i < q.Length - 1; i++) GateHands.TapKey(fx.World, q.DigitAt(i));
                GateHands.TapKey(fx.World, Wrong(q.Length - 1));
                break;
            case Way.CloseButton: GateHands.Tap(fx.World, ParentalGateBuilder.CLOSE); break;
            // A point near the screen's corner, outside the card.
            case Way.TapBesideTheCard: Tap(fx, new Vector2(20f, 20f)); break;
            case Way.Escape:
                fx.World.Input.KeyDown(Key.Escape);
                fx.World.Input.KeyUp(Key.Escape);
                fx.Frame();
                break;
            case Way.TapBetweenKeys:
                // Between the title and the keypad, on the card itself.
                var card = GameObject.Find(ParentalGateBuilder.CARD).GetComponent<RectTransform>().GetScreenRect();
                Tap(fx, new Vector2(card.X + 12f, card.Center.Y));
                break;
        }
        // One more frame lets the closing finish before the canvas is looked for.
        fx.Frame();

        Assert.Equal((passed, closed, open), (outcome.Passed, outcome.Closed, ParentalGate.IsUp));
        // IsUp and the canvas are checked separately: a gate that reports itself closed must also
        // have left the screen.
        Assert.Equal(open, GameObject.Find(ParentalGateBuilder.CANVAS) != null);
        // Taps on the gate never reach the corridor behind it.
        Assert.False(fx.Page.HasChosen);
    }

    [Fact]
    public void Holding_the_pointer_down_and_sweeping_over_the_keys_presses_none_of_them()
    {
        using var fx = new CoreFixture(3);
        var outcome = new Outcome();
        outcome.Ask();
        var q = ParentalGate.Current.Question;

        // Down on the first right key, across every key in the answer's order and then over the whole pad, up on the last.
        var input = fx.World.Input;
        // The press begins on the first right key and is released on the last, the sweep most
        // likely to be taken for an answer.
        input.PointerDown(CentreOf(ParentalGateBuilder.KEY_PREFIX + q.DigitAt(0)));
        fx.Frames(1);
        for (int i = 1; i < q.Length; i++)
        {
            input.PointerMove(CentreOf(ParentalGateBuilder.KEY_PREFIX + q.DigitAt(i)));
            fx.Frames(1);
        }
        for (int d = 0; d < GateQuestion.KEYS; d++)
        {
            input.PointerMove(CentreOf(ParentalGateBuilder.KEY_PREFIX + d));
            fx.Frames(1);
        }
        input.PointerMove(CentreOf(ParentalGateBuilder.KEY_PREFIX + q.DigitAt(q.Length - 1)));
        input.PointerUp(CentreOf(ParentalGateBuilder.KEY_PREFIX + q.DigitAt(q.Length - 1)));
        fx.Frames(1);

        Assert.Equal((0, 0), (outcome.Passed, outcome.Closed));
        // Progress counts the right keys so far; zero shows that not even the key under the first
        // press was accepted.
        Assert.Equal(0, ParentalGate.Current.Progress);
    }

    [Fact]
    public void Ten_thousand_random_taps_never_get_through()
    {
        using var fx = new CoreFixture(5);
        var outcome = new Outcome();
        // Fixed seeds for both the questions and the taps make the run repeatable, so it passes or
        // fails the same way each time and not by luck.
        var random = new System.Random(16);
        var screen = fx.World.Screen;
        int openings = 0;
        for (int tap = 0; tap < 10_000; tap++)
        {
            // A wrong tap closes the gate, so a new question is asked before the next one.
            if (!ParentalGate.IsUp)
            {
                outcome.Ask();
                openings++;
            }
            var at = new Vector2((float)random.NextDouble() * screen.Width, (float)random.NextDouble() * screen.Height);
            fx.World.Input.PointerDown(at);
            // Down and up at one point within a single frame make a complete tap.
            fx.World.Input.PointerUp(at);
            fx.Frames(1);
        }

        Assert.Equal(0, outcome.Passed);
        // The taps were answers to many questions, not to one.
        Assert.True(openings > 5_000, openings + " openings");
        // Nothing passed, so each opening ended in a close, except the gate that may still be up
        // after the last tap.
        Assert.Equal(openings - (ParentalGate.IsUp ? 1 : 0), outcome.Closed);
    }

    [Fact]
    public void A_second_gate_is_not_opened_over_one_already_up()
    {
        using var fx = new CoreFixture(3);
        var first = new Outcome();
        first.Ask();
        // Ask returns false and drops the callback, which would throw if it were ever run. The
        // answer below therefore has to reach the first caller.
        Assert.False(ParentalGate.Ask(() => throw new InvalidOperationException("the second caller got through")));
        GateHands.Answer(fx.World);

        Assert.Equal(1, first.Passed);
        Assert.False(ParentalGate.IsUp);
    }

    /// <summary>
    /// The counterpart of GateHands.Tap for a bare screen point, used where no named object lies
    /// under the pointer.
    /// </summary>
    private static void Tap(HallwayFixture fx, Vector2 at)
    {
        fx.World.Input.PointerDown(at);
        fx.World.Input.PointerUp(at);
        fx.Frame();
    }
}
