using SafariSmiles.Engine;
using SafariSmiles.Game;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace SafariSmiles.Game.Tests;

/// <summary>Small stand-ins for the lion's tools and what they work on, built in a <see cref="ToolsFixture"/>.</summary>
internal static class LionToolsKit
{
    public static readonly Vector2 Away = new(5f, -4f);

    public static void Put(GameObject obj, Vector2 at) => obj.Transform.Position = new Vector3(at, 0f);

    public sealed class Syringe
    {
        public GameObject Tool;
        public SyringeComponent Needle;
        public GameObject Medicine;
        public GameObject Stylus;
        public float StylusY => Stylus.Transform.LocalPosition.Y;
    }

    /// <summary>A full syringe with its drag handler, resting at <paramref name="rest"/>, plunger drawn out.</summary>
    public static Syringe MakeSyringe(Vector2 rest)
    {
        var tool = ToolsFixture.Sprite(NamesHolder.SYRINGE, null, rest);
        ToolsFixture.Box(tool, 0.4f);
        ToolsFixture.Body(tool);
        tool.AddComponent<SyringeDragComponent>();
        var medicine = ToolsFixture.Sprite(SyringeComponent.MEDICINE, tool.Transform, new Vector2(0f, -0.6f));
        var stylus = ToolsFixture.Sprite(SyringeComponent.STYLUS, tool.Transform, new Vector2(0f, -2.5f));
        var needle = ToolsFixture.Tip<SyringeComponent>(tool, RefillerComponent.SYRINGE_POINTER);
        return new Syringe { Tool = tool, Needle = needle, Medicine = medicine, Stylus = stylus };
    }

    /// <summary>A lion's gum spot with its 400 points.</summary>
    public static GameObject LionTarget(Vector2 at)
    {
        var target = ToolsFixture.Sprite(NamesHolder.INJECT_LOIN_TARGET, null, at);
        ToolsFixture.Box(target, 0.4f);
        target.AddComponent<TargetHP>();
        return target;
    }

    public static RefillerComponent Jar(Vector2 at)
    {
        var jar = ToolsFixture.Sprite("MedicineJar", null, at);
        ToolsFixture.Box(jar, 0.8f);
        return jar.AddComponent<RefillerComponent>();
    }
}
