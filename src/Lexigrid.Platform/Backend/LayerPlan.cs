namespace Lexigrid.Platform;

// The first Count pictures of a frame come from the kept layer, painted anew first when Redraw is set.
internal readonly record struct LayerPlan(int Count, bool Redraw);
