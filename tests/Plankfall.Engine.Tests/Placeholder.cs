namespace Plankfall.Engine.Tests;
