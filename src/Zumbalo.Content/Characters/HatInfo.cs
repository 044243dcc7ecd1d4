using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A hat of the character kit: its id, its name and the code that builds it as a template to put under a model's hat holder.</summary>
public sealed record HatInfo(int Id, string Name, Func<SceneObject> Build);
