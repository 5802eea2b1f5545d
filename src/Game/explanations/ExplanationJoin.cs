using Engine.Core;

namespace Shapesum.Game.Explanations;

/// <summary>The bar and ring of one group in an explanation, and the pieces (tiles) it joins.</summary>
public sealed record ExplanationJoin(Transform Join, int[] Members);
