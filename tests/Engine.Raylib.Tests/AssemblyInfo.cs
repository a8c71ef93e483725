// The engine's facades (Time, Input, Log) speak to one current runtime, so tests in this assembly run one at a time.
// Nothing here opens a window: these tests cover the parts of the raylib backend that need no display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
