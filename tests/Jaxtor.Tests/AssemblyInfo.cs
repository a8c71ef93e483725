// The engine's facades (Time, Input, SceneManager, PlayerPrefs) speak to one current runtime,
// so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
