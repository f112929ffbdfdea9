// The engine's self-contained subsystems have their own namespaces; this project uses them throughout.
// Emberhold.Engine.Ui is left out: its Image would clash with Raylib's, and the backend draws no controls itself.
global using Emberhold.Engine.Audio;
global using Emberhold.Engine.Storage;
global using Emberhold.Engine.Tweening;
