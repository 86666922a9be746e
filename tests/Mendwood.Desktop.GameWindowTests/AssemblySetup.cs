using Mendwood.Desktop.Tests.Windowed;

// The desktop tests' windows are on the test run's display: these open on one of their own, so a
// pointer or a key one of those tests sends never meets a window of these.
[assembly: OwnDisplay]
