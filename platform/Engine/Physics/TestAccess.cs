using System.Runtime.CompilerServices;

// The engine tests step the physics world directly to measure its cost and allocations per step.
[assembly: InternalsVisibleTo("Engine.Tests")]
