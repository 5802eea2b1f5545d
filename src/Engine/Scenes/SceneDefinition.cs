using Engine.Core;

namespace Engine.Scenes;

/// <summary>One row of the scene table: a build index, a name, and the builder that creates the scene's objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
