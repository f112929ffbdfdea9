namespace Emberhold.Engine;

/// <summary>Builds a scene's objects; the scene's data lives in the builder.</summary>
public delegate void SceneBuilder(EngineCore engine, Scene scene);
