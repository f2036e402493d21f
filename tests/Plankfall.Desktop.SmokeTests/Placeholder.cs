namespace Plankfall.Desktop.SmokeTests;
