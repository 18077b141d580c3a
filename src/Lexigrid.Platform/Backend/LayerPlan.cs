namespace Lexigrid.Platform;

// The first Count pictures of a frame come from the kept layer, brought up to date first as Update says.
internal readonly record struct LayerPlan(int Count, LayerUpdate Update = LayerUpdate.None, int From = 0);
