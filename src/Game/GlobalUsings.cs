global using SafariSmiles.Engine;
global using static SafariSmiles.Game.Enumerators;
global using Vector2 = System.Numerics.Vector2;
global using Vector3 = System.Numerics.Vector3;
// The engine's seeded source, never System.Random: a seed must replay a whole game.
global using Random = SafariSmiles.Engine.Random;
