// Every test folder's helpers are visible from every other folder of this project.
global using Emberblade.Platform.Tests;
global using Emberblade.Platform.Tests.App;
global using Emberblade.Platform.Tests.Assets;
global using Emberblade.Platform.Tests.Audio;
global using Emberblade.Platform.Tests.Core;
global using Emberblade.Platform.Tests.Drawing;
global using Emberblade.Platform.Tests.Files;
global using Emberblade.Platform.Tests.Hosting;
global using Emberblade.Platform.Tests.Input;
global using Emberblade.Platform.Tests.Json;
global using Emberblade.Platform.Tests.Logging;
global using Emberblade.Platform.Tests.Physics;
global using Emberblade.Platform.Tests.Preferences;
global using Emberblade.Platform.Tests.Scene;
global using Emberblade.Platform.Tests.Ui;
