// Each test's run is an engine of its own, current on the test's thread, so the tests run in parallel.
