---@meta
-- What scripts see of the client. Generated from the registry: see docs/scripting.md.

Engine = {}
HaldenTileMap = {}
Tessellan = {}
Quarrow = {}
Quarrow.ImageEffects = {}
Xxtea = {}
pbproc = {}
VantorLib = {}
VantorLib.Log = {}
UI = {}

---@class Engine.Vector2
---@field x number
---@field y number
---@field Zero Engine.Vector2
---@field One Engine.Vector2
---@operator add(Engine.Vector2): Engine.Vector2
---@operator sub(Engine.Vector2): Engine.Vector2
---@operator mul(number|Engine.Vector2): Engine.Vector2
---@operator div(number): Engine.Vector2
---@operator unm: Engine.Vector2
---@overload fun(x?: number, y?: number): Engine.Vector2
Engine.Vector2 = {}

---@return number
function Engine.Vector2:Length() end

---@param other Engine.Vector2
---@return number
function Engine.Vector2:Dot(other) end

---@param other Engine.Vector2
---@return number
function Engine.Vector2:Distance(other) end

---The same direction with length 1; the zero vector stays zero.
---@return Engine.Vector2
function Engine.Vector2:Normalized() end

---The point at t, which is held between 0 and 1, of the way to the other.
---@param to Engine.Vector2
---@param t number
---@return Engine.Vector2
function Engine.Vector2:Lerp(to, t) end

---A 2-D vector is accepted in its place, with z = 0.
---@class Engine.Vector3
---@field x number
---@field y number
---@field z number
---@field Zero Engine.Vector3
---@field One Engine.Vector3
---@operator add(Engine.Vector3): Engine.Vector3
---@operator sub(Engine.Vector3): Engine.Vector3
---@operator mul(number|Engine.Vector3): Engine.Vector3
---@operator div(number): Engine.Vector3
---@operator unm: Engine.Vector3
---@overload fun(x?: number, y?: number, z?: number): Engine.Vector3
Engine.Vector3 = {}

---@return number
function Engine.Vector3:Length() end

---@param other Engine.Vector3
---@return number
function Engine.Vector3:Dot(other) end

---@param other Engine.Vector3
---@return Engine.Vector3
function Engine.Vector3:Cross(other) end

---@param other Engine.Vector3
---@return number
function Engine.Vector3:Distance(other) end

---The same direction with length 1; the zero vector stays zero.
---@return Engine.Vector3
function Engine.Vector3:Normalized() end

---The point at t, which is held between 0 and 1, of the way to the other.
---@param to Engine.Vector3
---@param t number
---@return Engine.Vector3
function Engine.Vector3:Lerp(to, t) end

---@class Engine.Vector4
---@field x number
---@field y number
---@field z number
---@field w number
---@overload fun(x?: number, y?: number, z?: number, w?: number): Engine.Vector4
Engine.Vector4 = {}

---A rotation. `a * b` turns by b and then by a; `a * vector` turns the vector.
---@class Engine.Quaternion
---@field x number
---@field y number
---@field z number
---@field w number
---@field Identity Engine.Quaternion
---@operator mul(Engine.Quaternion): Engine.Quaternion
---@operator mul(Engine.Vector3): Engine.Vector3
---@overload fun(x?: number, y?: number, z?: number, w?: number): Engine.Quaternion
Engine.Quaternion = {}

---The rotation by these degrees about z, then x, then y.
---@param x number
---@param y number
---@param z number
---@return Engine.Quaternion
function Engine.Quaternion.FromAngles(x, y, z) end

---@return Engine.Quaternion
function Engine.Quaternion:Inverse() end

---A colour with channels from 0 to 1.
---@class Engine.Color
---@field r number
---@field g number
---@field b number
---@field a number
---@field White Engine.Color
---@field Black Engine.Color
---@field Clear Engine.Color
---@operator mul(Engine.Color): Engine.Color
---@overload fun(r?: number, g?: number, b?: number, a?: number): Engine.Color
Engine.Color = {}

---Reads "#rrggbb" or "#rrggbbaa".
---@param text string
---@return Engine.Color
function Engine.Color.FromHex(text) end

---The blend at t, which is held between 0 and 1, of the way to the other.
---@param to Engine.Color
---@param t number
---@return Engine.Color
function Engine.Color:Lerp(to, t) end

---A rectangle from its least corner and its size.
---@class Engine.Rect
---@field x number
---@field y number
---@field width number
---@field height number
---@overload fun(x?: number, y?: number, width?: number, height?: number): Engine.Rect
Engine.Rect = {}

---@return Engine.Vector2
function Engine.Rect:Center() end

---@return Engine.Vector2
function Engine.Rect:Size() end

---The least edges count as inside, the far ones do not.
---@param point Engine.Vector2
---@return boolean
function Engine.Rect:Contains(point) end

---@param other Engine.Rect
---@return boolean
function Engine.Rect:Overlaps(other) end

---A box along the axes; x, y and z are its centre.
---@class Engine.Bounds
---@field x number
---@field y number
---@field z number
---@field width number
---@field height number
---@field depth number
---@overload fun(center: Engine.Vector3, size: Engine.Vector3): Engine.Bounds
Engine.Bounds = {}

---@return Engine.Vector3
function Engine.Bounds:Center() end

---@return Engine.Vector3
function Engine.Bounds:Size() end

---@param point Engine.Vector3
---@return boolean
function Engine.Bounds:Contains(point) end

---Something with a name and a life that ends on request: a scene object, a component or an asset.
---@class Engine.EngineObject
---@field Name string
---@field IsDestroyed boolean # (read-only) True once the object is gone. It is still false while its own destruction calls run.
Engine.EngineObject = {}

---Copies an asset, or a tree of objects into the scene. A component comes with its object.
---@param original Engine.EngineObject
---@return Engine.EngineObject
function Engine.EngineObject.Instantiate(original) end

---Makes the copy under a parent, with the local placement of the original.
---@param original Engine.EngineObject
---@param parent? Engine.Transform
---@return Engine.EngineObject
function Engine.EngineObject.Instantiate(original, parent) end

---Destroys the object after this frame's late calls.
---@param item? Engine.EngineObject
function Engine.EngineObject.Destroy(item) end

---Destroys the object once the delay, in scaled seconds, has passed.
---@param item? Engine.EngineObject
---@param delay number
function Engine.EngineObject.Destroy(item, delay) end

---Destroys the object before returning.
---@param item? Engine.EngineObject
function Engine.EngineObject.DestroyNow(item) end

---A named thing in the scene: a transform, a layer and the components that make it what it is.
---@class Engine.SceneObject: Engine.EngineObject
---@field Transform Engine.Transform # (read-only)
---@field Layer integer # One of 32 layers; cameras choose by layer what they draw.
---@field Active boolean # The object's own switch. Switching it off stops the object and everything below it.
---@field ActiveInScene boolean # (read-only) Whether the object and all above it are active and in the scene.
---@field Persistent boolean # A persistent root, with all below it, outlives scene changes.
---@field IsTemplate boolean # (read-only) A template stands outside the scene, to be copied; its components never wake.
---@overload fun(): Engine.SceneObject
---@overload fun(name: string, ...: table|string): Engine.SceneObject
Engine.SceneObject = {}

---@param typeName string
---@return Engine.Component
function Engine.SceneObject:AddComponent(typeName) end

---Adds a component and wakes it. A kind of transform takes the place of the plain one.
---@param type table|string
---@return Engine.Component
function Engine.SceneObject:AddComponent(type) end

---@param type table|string
---@return Engine.Component
function Engine.SceneObject:GetOrAddComponent(type) end

---@param type table|string
---@return Engine.Component|nil
function Engine.SceneObject:GetComponent(type) end

---@param typeName string
---@return Engine.Component|nil
function Engine.SceneObject:GetComponent(typeName) end

---@param type table|string
---@return Engine.Component[]
function Engine.SceneObject:GetComponents(type) end

---@param type table|string
---@return Engine.Component|nil
function Engine.SceneObject:GetComponentInChildren(type) end

---The first such component on this object or, depth first, on the active objects below it.
---@param type table|string
---@param includeInactive boolean
---@return Engine.Component|nil
function Engine.SceneObject:GetComponentInChildren(type, includeInactive) end

---@param type table|string
---@param includeInactive? boolean
---@return Engine.Component[]
function Engine.SceneObject:GetComponentsInChildren(type, includeInactive) end

---The nearest such component, on this object or above it.
---@param type table|string
---@return Engine.Component|nil
function Engine.SceneObject:GetComponentInParents(type) end

---Makes a named call on every component that takes it, and tells whether one did.
---@param methodName string
---@param argument? any
---@return boolean
function Engine.SceneObject:Send(methodName, argument) end

---A piece of behaviour or data on a scene object. The engine makes the calls it overrides.
---@class Engine.Component: Engine.EngineObject
---@field SceneObject Engine.SceneObject # (read-only) The object that carries the component. It is set after the constructor has run.
---@field Transform Engine.Transform # (read-only)
---@field Name string # The name of the component's scene object.
---@field Enabled boolean # A disabled component gets no per-frame calls; its routines go on.
---@field IsRunning boolean # (read-only) True while it is enabled, on an object that is active in the scene.
Engine.Component = {}

---@param type table|string
---@return Engine.Component|nil
function Engine.Component:GetComponent(type) end

---@param typeName string
---@return Engine.Component|nil
function Engine.Component:GetComponent(typeName) end

---Runs the steps up to their first wait, and the rest as their waits end.
---@param steps userdata
---@return Engine.Routine
function Engine.Component:StartRoutine(steps) end

---Calls the action after the scaled delay, in the next frame at the earliest.
---@param seconds number
---@param action fun()
---@return Engine.Routine
function Engine.Component:Delay(seconds, action) end

function Engine.Component:StopAllRoutines() end

---Runs a function as a routine. It waits for what it yields; nothing is one frame.
---@param func function
---@return Engine.Routine
function Engine.Component:StartRoutine(func) end

---An object's place: its position, rotation and scale under its parent, and its children.
---@class Engine.Transform: Engine.Component
---@field LocalPosition Engine.Vector3
---@field LocalRotation Engine.Quaternion
---@field LocalScale Engine.Vector3
---@field LocalAngles Engine.Vector3 # The local rotation as degrees about x, y and z.
---@field Position Engine.Vector3 # The position in the world.
---@field Rotation Engine.Quaternion # The rotation in the world.
---@field Angles Engine.Vector3 # The world rotation as degrees about x, y and z.
---@field WorldScale Engine.Vector3 # (read-only) The product of the scales from here to the root.
---@field Parent Engine.Transform|nil # (read-only)
---@field Root Engine.Transform # (read-only)
---@field ChildCount integer # (read-only)
---@field SiblingIndex integer # The place among the parent's children, from 0. Values beyond either end mean that end.
---@field Path string # (read-only) The names from the root down to here, joined by "/".
Engine.Transform = {}

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Transform:LocalToWorldPoint(point) end

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Transform:WorldToLocalPoint(point) end

---@param index integer
---@return Engine.Transform
function Engine.Transform:GetChild(index) end

---The child of that name, or the descendant at a path such as "bottom/bar/Text", if any.
---@param path string
---@return Engine.Transform|nil
function Engine.Transform:Find(path) end

---Whether this is the other transform or lies below it.
---@param other Engine.Transform
---@return boolean
function Engine.Transform:IsWithin(other) end

---Becomes the parent's last child, or a root, and stays where it is in the world.
---@param parent? Engine.Transform
function Engine.Transform:SetParent(parent) end

---Becomes the parent's last child, or a root, keeping either its world or its local placement.
---@param parent? Engine.Transform
---@param keepWorld boolean
function Engine.Transform:SetParent(parent, keepWorld) end

---Everything that is in the scene now: the root objects, oldest first.
---@class Engine.Stage
---@field ObjectCount integer # (read-only) How many objects the scene holds, active or not.
Engine.Stage = {}

---The first active object at a path. The path may start anywhere, or with "/" at a root.
---@param path string
---@return Engine.SceneObject|nil
function Engine.Stage.Find(path) end

---The first such component on an active object.
---@param type table|string
---@return Engine.Component|nil
function Engine.Stage.FindComponent(type) end

---Scaled, unscaled and real time, in seconds since the engine started.
---@class Engine.Time
---@field PhysicsStep number # (read-only) The length of a physics step.
---@field Now number # (read-only) Game time at the start of this frame.
---@field Delta number # (read-only) The game time that this frame covers; during a physics step, the step's length.
---@field UnscaledNow number # (read-only) Real time at the start of this frame.
---@field UnscaledDelta number # (read-only) The real time since the frame before; never 0 once a frame has begun.
---@field RealNow number # (read-only) Real time at this very moment.
---@field FrameCount integer # (read-only) The number of this frame, from 1.
---@field Scale number # How fast game time runs, from 0 (still) to 100.
Engine.Time = {}

---An event as an object. What one listener throws is logged, and the others still run.
---@class Engine.Signal
---@overload fun(): Engine.Signal
Engine.Signal = {}

---@param listener fun()
function Engine.Signal:AddListener(listener) end

---@param listener fun()
function Engine.Signal:RemoveListener(listener) end

---Calls those that were listening when the call began.
function Engine.Signal:Invoke() end

---Work that finishes later. A routine that yields it goes on once it is done.
---@class Engine.Operation
---@field IsDone boolean # (read-only)
---@field Progress number # (read-only) From 0 to 1.
Engine.Operation = {}

---A resumable task on a component. What its steps yield says when they go on.
---@class Engine.Routine: Engine.Operation
Engine.Routine = {}

---Ends the routine where it stands. Its `finally` blocks run.
function Engine.Routine:Stop() end

---Yield it to wait for scaled time, and at least for the next frame.
---@class Engine.WaitSeconds
---@overload fun(seconds: number): Engine.WaitSeconds
Engine.WaitSeconds = {}

---Yield it to wait for unscaled time, and at least for the next frame.
---@class Engine.WaitRealSeconds
---@overload fun(seconds: number): Engine.WaitRealSeconds
Engine.WaitRealSeconds = {}

---Yield it to go on after the frame has been drawn.
---@class Engine.WaitEndOfFrame
---@overload fun(): Engine.WaitEndOfFrame
Engine.WaitEndOfFrame = {}

---Yield it to go on after the next physics step.
---@class Engine.WaitPhysicsStep
---@overload fun(): Engine.WaitPhysicsStep
Engine.WaitPhysicsStep = {}

---A delayed or repeated call that belongs to no component, and so outlives scene changes.
---@class Engine.Timer
---@field IsRunning boolean # (read-only) False once the timer has been cancelled or has made its only call.
Engine.Timer = {}

---Calls once, after the delay.
---@param seconds number
---@param callback fun()
---@param unscaled? boolean
---@return Engine.Timer
function Engine.Timer.After(seconds, callback, unscaled) end

---Calls at every interval until cancelled, and at most once a frame.
---@param seconds number
---@param callback fun()
---@param unscaled? boolean
---@return Engine.Timer
function Engine.Timer.Every(seconds, callback, unscaled) end

function Engine.Timer:Cancel() end

---A half-line from a point along a direction of length 1.
---@class Engine.Ray
---@field Origin Engine.Vector3 # (read-only)
---@field Direction Engine.Vector3 # (read-only)
Engine.Ray = {}

---@param distance number
---@return Engine.Vector3
function Engine.Ray:PointAt(distance) end

---Rotations as angles in degrees, applied about z, then x, then y.
---@class Engine.Rotations
Engine.Rotations = {}

---@param degrees Engine.Vector3
---@return Engine.Quaternion
function Engine.Rotations.FromAngles(degrees) end

---Angles from 0 up to 360 that give the rotation.
---@param rotation Engine.Quaternion
---@return Engine.Vector3
function Engine.Rotations.ToAngles(rotation) end

---The engine's shared random numbers, seeded from the clock unless a seed is given.
---@class Engine.RandomSource
---@field Value number # (read-only) A number from 0 to 1.
Engine.RandomSource = {}

---Starts a sequence that is the same for the same seed.
---@param seed integer
function Engine.RandomSource.Seed(seed) end

---An integer from the first bound (included) to the second (excluded).
---@param min integer
---@param max integer
---@return integer
function Engine.RandomSource.Range(min, max) end

---A number between the bounds, both included.
---@param min number
---@param max number
---@return number
function Engine.RandomSource.Range(min, max) end

---The running application: its folders, its platform and its end.
---@class Engine.Application
---@field PackedPath string # (read-only) The folder of data packed with the application.
---@field DataPath string # (read-only) The application package. This, "!assets/" and a relative path name a bundle inside it.
---@field PersistentPath string # (read-only) The folder of data that outlives a run.
---@field Platform Engine.PlatformKind # (read-only) Android, so that the phone's paths run, unless the packed settings name another platform.
---@field IsEditor boolean # (read-only)
---@field IsMobile boolean # (read-only)
---@field Reachability Engine.Reachability # (read-only)
---@field DeviceId string # (read-only) Names this installation. It is made up on first use and says nothing about the machine.
---@field IsPaused boolean # (read-only) True while the application is in the background.
---@field IsQuitting boolean # (read-only) True from the request to quit onwards.
Engine.Application = {}

---Ends the application after this frame.
function Engine.Application.Quit() end

---Ends the application after this frame, with an exit code for whoever started it.
---@param exitCode integer
function Engine.Application.Quit(exitCode) end

---Opens a web or store address outside the game.
---@param url string
function Engine.Application.OpenUrl(url) end

---The platform whose paths the client takes.
---@enum Engine.PlatformKind
Engine.PlatformKind = {
    Android = 0,
    IPhone = 1,
    Desktop = 2,
    Editor = 3,
}

---How the device reaches the network.
---@enum Engine.Reachability
Engine.Reachability = {
    None = 0,
    Carrier = 1,
    LocalNetwork = 2,
}

---Small values that outlive a run. A change is written at the end of its frame, or on Save.
---@class Engine.Preferences
Engine.Preferences = {}

---@param key string
---@return boolean
function Engine.Preferences.Has(key) end

---@param key string
---@param fallback? integer
---@return integer
function Engine.Preferences.GetInt(key, fallback) end

---@param key string
---@param fallback? number
---@return number
function Engine.Preferences.GetFloat(key, fallback) end

---@param key string
---@param fallback? string
---@return string
function Engine.Preferences.GetString(key, fallback) end

---@param key string
---@param value integer
function Engine.Preferences.SetInt(key, value) end

---@param key string
---@param value number
function Engine.Preferences.SetFloat(key, value) end

---@param key string
---@param value? string
function Engine.Preferences.SetString(key, value) end

---@param key string
function Engine.Preferences.Delete(key) end

---Writes the changes to the disk. A failure is logged, gives false and spares the old file.
---@return boolean
function Engine.Preferences.Save() end

---The engine log, for developers. Any thread may write to it.
---@class Engine.Log
Engine.Log = {}

---@param message string
function Engine.Log.Info(message) end

---@param message string
function Engine.Log.Warning(message) end

---@param message string
function Engine.Log.Error(message) end

---An HTTP request or the read of a "file://" address. It starts at once, off the main thread.
---@class Engine.WebRequest: Engine.Operation
---@field Url string # (read-only)
---@field Error string|nil # (read-only) What went wrong: a status of 400 or more, a redirect not followed, a failed transfer.
---@field StatusCode integer # (read-only) The HTTP status, 200 for a file that was read, 0 without an answer.
---@field Bytes string # (read-only) The whole body; empty until the request is done and when the transfer broke off.
---@field Text string # (read-only) The body read as UTF-8.
---@overload fun(url: string): Engine.WebRequest
---@overload fun(url: string, form: Engine.WebForm): Engine.WebRequest
---@overload fun(url: string, body?: string, headers?: table<string, string>|userdata): Engine.WebRequest
Engine.WebRequest = {}

---Aborts the request if it still runs.
function Engine.WebRequest:Dispose() end

---The fields and files of a form to post. With a file it is sent as multipart, else URL-encoded.
---@class Engine.WebForm
---@overload fun(): Engine.WebForm
Engine.WebForm = {}

---@param name string
---@param value string
function Engine.WebForm:AddField(name, value) end

---@param name string
---@param value integer
function Engine.WebForm:AddField(name, value) end

---@param name string
---@param bytes string
---@param fileName string
---@param mediaType? string
function Engine.WebForm:AddFile(name, bytes, fileName, mediaType) end

---Data that lives outside the scene, such as a texture, a sound or a table of settings.
---@class Engine.Asset: Engine.EngineObject
Engine.Asset = {}

---The bytes of a file, packed as they are.
---@class Engine.TextAsset: Engine.Asset
---@field Bytes string # (read-only)
---@field Text string # (read-only) The bytes read as UTF-8, less a byte order mark.
Engine.TextAsset = {}

---A loaded bundle file. Its assets are made on first use, and find those of other loaded bundles.
---@class Engine.Bundle: Engine.Asset
Engine.Bundle = {}

---The paths of the bundle's assets, templates and scenes.
---@return string[]
function Engine.Bundle:GetPaths() end

---The asset or template of that name or path, in any case, or null. All callers share it.
---@param name string
---@param type table|string
---@return Engine.EngineObject|nil
function Engine.Bundle:Load(name, type) end

---@param name string
---@param type table|string
---@return Engine.AssetRequest
function Engine.Bundle:LoadAsync(name, type) end

---Every asset or template of that type, in the order of the file.
---@param type table|string
---@return Engine.EngineObject[]
function Engine.Bundle:LoadAll(type) end

---Lets go of the file. Its assets are either destroyed with it or left to their users.
---@param destroyAssets boolean
function Engine.Bundle:Unload(destroyAssets) end

---Null when there is no such file, and, with a logged error, when it is not a sound bundle.
---@param path string
---@return Engine.Bundle|nil
function Engine.Bundle.LoadFromFile(path) end

---@param path string
---@return Engine.BundleRequest
function Engine.Bundle.LoadFromFileAsync(path) end

---Null, with a logged error, for bytes that are no sound bundle. They are not copied.
---@param bytes string
---@return Engine.Bundle|nil
function Engine.Bundle.LoadFromMemory(bytes) end

---@param bytes string
---@return Engine.BundleRequest
function Engine.Bundle.LoadFromMemoryAsync(bytes) end

---The list of a platform's bundles and of the bundles that each refers to.
---@class Engine.BundleManifest: Engine.Asset
Engine.BundleManifest = {}

---@return string[]
function Engine.BundleManifest:Names() end

---The bundles named like "icons.hd.qpk", where "hd" is the variant.
---@return string[]
function Engine.BundleManifest:VariantNames() end

---Every bundle that this one needs, directly or through others, nearest first.
---@param name string
---@return string[]
function Engine.BundleManifest:DependenciesOf(name) end

---A bundle that is being read, checked and unpacked off the main thread.
---@class Engine.BundleRequest: Engine.Operation
---@field Bundle Engine.Bundle|nil # (read-only) The bundle, once done. It is loaded by this read, so an abandoned request leaves nothing.
Engine.BundleRequest = {}

---An asset that is loaded at the start of the next frame.
---@class Engine.AssetRequest: Engine.Operation
---@field Asset Engine.EngineObject|nil # (read-only) Null until done, and when the bundle has no such asset.
Engine.AssetRequest = {}

---The assets packed with the application itself. They need no manifest and are never patched.
---@class Engine.PackedResources
Engine.PackedResources = {}

---@param path string
---@return Engine.EngineObject|nil
function Engine.PackedResources.Load(path) end

---@param path string
---@param type table|string
---@return Engine.EngineObject|nil
function Engine.PackedResources.Load(path, type) end

---Replaces everything that is not persistent with a built-in scene or one of a loaded bundle.
---@class Engine.SceneLoader
---@field Current string # (read-only) The name of the scene loaded last.
Engine.SceneLoader = {}

---Changes the scene at the start of the next frame. An unknown one is only logged.
---@param name string
function Engine.SceneLoader.Load(name) end

---Unpacks the scene's bundle in the background, then changes the scene at the start of a frame.
---@param name string
---@return Engine.Operation
function Engine.SceneLoader.LoadAsync(name) end

---This frame's touches, pointer and keys. Finger 0 and the left button are one and the same.
---@class Engine.Input
---@field TouchCount integer # (read-only)
---@field PointerPosition Engine.Vector2 # (read-only) In screen pixels from the bottom left.
---@field PointerDelta Engine.Vector2 # (read-only) How far the pointer has moved since the frame before.
---@field Wheel number # (read-only) Notches turned in this frame, positive away from the player.
---@field TypedText string # (read-only) The characters typed in this frame.
Engine.Input = {}

---@param index integer
---@return Engine.Touch
function Engine.Input.GetTouch(index) end

---@param key Engine.Key
---@return boolean
function Engine.Input.IsKeyHeld(key) end

---@param key Engine.Key
---@return boolean
function Engine.Input.WasKeyPressed(key) end

---@param key Engine.Key
---@return boolean
function Engine.Input.WasKeyReleased(key) end

---@param button Engine.PointerButton
---@return boolean
function Engine.Input.IsButtonHeld(button) end

---@param button Engine.PointerButton
---@return boolean
function Engine.Input.WasButtonPressed(button) end

---@param button Engine.PointerButton
---@return boolean
function Engine.Input.WasButtonReleased(button) end

---A key of the keyboard. A phone's back key arrives as `Escape`.
---@enum Engine.Key
Engine.Key = {
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    Digit0 = 48,
    Digit1 = 49,
    Digit2 = 50,
    Digit3 = 51,
    Digit4 = 52,
    Digit5 = 53,
    Digit6 = 54,
    Digit7 = 55,
    Digit8 = 56,
    Digit9 = 57,
    A = 97,
    B = 98,
    C = 99,
    D = 100,
    E = 101,
    F = 102,
    G = 103,
    H = 104,
    I = 105,
    J = 106,
    K = 107,
    L = 108,
    M = 109,
    N = 110,
    O = 111,
    P = 112,
    Q = 113,
    R = 114,
    S = 115,
    T = 116,
    U = 117,
    V = 118,
    W = 119,
    X = 120,
    Y = 121,
    Z = 122,
    Delete = 127,
    Up = 128,
    Down = 129,
    Left = 130,
    Right = 131,
    Home = 132,
    End = 133,
    PageUp = 134,
    PageDown = 135,
    Shift = 136,
    Control = 137,
    Alt = 138,
    F1 = 139,
    F2 = 140,
    F3 = 141,
    F4 = 142,
    F5 = 143,
    F6 = 144,
    F7 = 145,
    F8 = 146,
    F9 = 147,
    F10 = 148,
    F11 = 149,
    F12 = 150,
}

---A button of the pointer. The first finger on the screen counts as the left one.
---@enum Engine.PointerButton
Engine.PointerButton = {
    Left = 0,
    Right = 1,
    Middle = 2,
}

---One finger in one frame, in screen pixels.
---@class Engine.Touch
---@field FingerId integer # (read-only) The lowest number that was free when the finger came down.
---@field Phase Engine.TouchPhase # (read-only)
---@field Position Engine.Vector2 # (read-only)
---@field Delta Engine.Vector2 # (read-only) How far the finger has moved since the frame before.
---@field FromWheel boolean # (read-only) Whether this is one of the two fingers that stand in for a turn of the wheel.
Engine.Touch = {}

---What a finger did in this frame.
---@enum Engine.TouchPhase
Engine.TouchPhase = {
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

---The screen, or on the desktop the inside of the window. Its size changes only between frames.
---@class Engine.Screen
---@field Width integer # (read-only)
---@field Height integer # (read-only)
---@field NativeSize Engine.Vector2 # (read-only) The pixels of the whole monitor, of which a window has only a part.
---@field KeepAwake boolean # Whether the screen is kept from going to sleep.
Engine.Screen = {}

---Looks along its object's +z and draws what it sees. In screen points (pixels) and viewport points (0 to 1), x and y count from the bottom left and z is the distance ahead of the camera.
---@class Engine.Camera: Engine.Component
---@field Main Engine.Camera|nil # (read-only) The first enabled camera that is marked `IsMain`.
---@field IsMain boolean
---@field Order integer # Cameras of higher order draw later. All that have a target draw before those that have none.
---@field CullingMask integer # One bit for each layer that it sees.
---@field Clears boolean # Whether it fills its viewport with the background first, or draws over what is there.
---@field Background Engine.Color
---@field Viewport Engine.Rect # The part of the screen, or of its target, that it draws to, from 0 to 1.
---@field Target Engine.RenderTarget|nil # What it draws into in place of the screen.
---@field Orthographic boolean # Whether things keep their size however far away they are.
---@field HalfHeight number # Half the height of an orthographic view, in world units.
---@field FieldOfView number # The height of a perspective view, in degrees.
---@field NearClip number
---@field FarClip number
---@field PixelRect Engine.Rect # (read-only) The viewport in pixels.
---@field Aspect number # (read-only) The width of the view over its height.
Engine.Camera = {}

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Camera:WorldToViewportPoint(point) end

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Camera:ViewportToWorldPoint(point) end

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Camera:ViewportToScreenPoint(point) end

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Camera:ScreenToViewportPoint(point) end

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Camera:WorldToScreenPoint(point) end

---@param point Engine.Vector3
---@return Engine.Vector3
function Engine.Camera:ScreenToWorldPoint(point) end

---The ray from the near plane through all that is shown at a point of the screen.
---@param point Engine.Vector2
---@return Engine.Ray
function Engine.Camera:RayThrough(point) end

---Draws the frame: each camera with its post effects, and then the overlays.
---@class Engine.Drawing
Engine.Drawing = {}

---Stretches a texture over the whole of a target, replacing what was there.
---@param source Engine.Texture
---@param destination Engine.RenderTarget
function Engine.Drawing.Blit(source, destination) end

---The same through a material, whose shader reads the source as "_MainTex".
---@param source Engine.Texture
---@param destination Engine.RenderTarget
---@param material? Engine.Material
function Engine.Drawing.Blit(source, destination, material) end

---A picture. Its rows run from the bottom up, and writes show once they are uploaded.
---@class Engine.Texture: Engine.Asset
---@field Width integer # (read-only)
---@field Height integer # (read-only)
---@field Format Engine.TextureFormat # (read-only)
---@field Filter Engine.TextureFilter
---@field Wrap Engine.TextureWrap
---@overload fun(width: integer, height: integer): Engine.Texture
---@overload fun(width: integer, height: integer, format: Engine.TextureFormat): Engine.Texture
Engine.Texture = {}

---Decodes the bytes of a PNG or JPEG file.
---@param file string
---@return Engine.Texture
function Engine.Texture.FromImage(file) end

---The colour of a pixel; beyond the edges, of the nearest one.
---@param x integer
---@param y integer
---@return Engine.Color
function Engine.Texture:GetPixel(x, y) end

---@return Engine.Color[]
function Engine.Texture:GetPixels() end

---The colours of a block, row by row from the bottom.
---@param x integer
---@param y integer
---@param width integer
---@param height integer
---@return Engine.Color[]
function Engine.Texture:GetPixels(x, y, width, height) end

---@param x integer
---@param y integer
---@param color Engine.Color
function Engine.Texture:SetPixel(x, y, color) end

---@param colors Engine.Color[]
function Engine.Texture:SetPixels(colors) end

---Writes a block, row by row from the bottom.
---@param x integer
---@param y integer
---@param width integer
---@param height integer
---@param colors Engine.Color[]
function Engine.Texture:SetPixels(x, y, width, height, colors) end

---Sends what has been written since the last upload to the display.
function Engine.Texture:Upload() end

---Which channels a texture keeps. Content stores these numbers.
---@enum Engine.TextureFormat
Engine.TextureFormat = {
    Alpha8 = 1,
    Rgb24 = 3,
    Rgba32 = 4,
    Argb32 = 5,
}

---How a texture is read between its pixels. Content stores these numbers.
---@enum Engine.TextureFilter
Engine.TextureFilter = {
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

---What lies beyond the edges of a texture.
---@enum Engine.TextureWrap
Engine.TextureWrap = {
    Repeat = 0,
    Clamp = 1,
}

---A texture that cameras and blits draw into. It starts transparent.
---@class Engine.RenderTarget: Engine.Texture
---@overload fun(width: integer, height: integer): Engine.RenderTarget
Engine.RenderTarget = {}

---A rectangle of a texture, with the point it turns about and its size in the world.
---@class Engine.Sprite: Engine.Asset
---@field Texture Engine.Texture|nil # (read-only)
---@field Rect Engine.Rect # (read-only) In pixels from the bottom left of the texture.
---@field Pivot Engine.Vector2 # (read-only) From (0, 0) at the bottom left of the rectangle to (1, 1) at its top right.
---@field PixelsPerUnit number # (read-only)
---@field Border Engine.Vector4 # The left, bottom, right and top edges, in pixels, that a sliced image does not stretch.
---@field Uv Engine.Rect # (read-only) The rectangle in texture coordinates.
---@field Size Engine.Vector2 # (read-only) The width and height in world units.
---@field Bounds Engine.Bounds # (read-only) The box around the sprite when its pivot is at the origin.
---@overload fun(texture: Engine.Texture): Engine.Sprite
---@overload fun(texture: Engine.Texture, rect: Engine.Rect, pivot: Engine.Vector2): Engine.Sprite
---@overload fun(texture: Engine.Texture, rect: Engine.Rect, pivot: Engine.Vector2, pixelsPerUnit: number): Engine.Sprite
Engine.Sprite = {}

---Triangles over a set of vertices. A change inside an array counts once the array is set again.
---@class Engine.Mesh: Engine.Asset
---@field Vertices Engine.Vector3[]
---@field Uv Engine.Vector2[] # A texture coordinate for each vertex, or none.
---@field Normals Engine.Vector3[] # A normal for each vertex, or none. They are kept for the game's own use; nothing is lit.
---@field Colors Engine.Color[] # A colour for each vertex, or none for white.
---@field Triangles integer[] # Three vertex numbers for each triangle, counted from 0. Both sides of a triangle are drawn.
---@field Bounds Engine.Bounds # (read-only)
---@overload fun(): Engine.Mesh
Engine.Mesh = {}

function Engine.Mesh:Clear() end

---A GLSL fragment shader. Its source is given `uv`, `color`, `_MainTex` and `_Time`, and its `main` sets `pixel`. All colours in a shader have their alpha multiplied in.
---@class Engine.Shader: Engine.Asset
Engine.Shader = {}

---The built-in or loaded shader of that name, if there is one.
---@param name string
---@return Engine.Shader|nil
function Engine.Shader.Find(name) end

---A shader with values for its uniforms, and a way of blending.
---@class Engine.Material: Engine.Asset
---@field Shader Engine.Shader|nil # Without one, the material draws as "Sprites/Default" does.
---@field Color Engine.Color # The property "_Color", which tints all that is drawn.
---@field MainTexture Engine.Texture|nil # The property "_MainTex", used where the thing drawn brings no texture of its own.
---@field Blend Engine.BlendMode
---@overload fun(): Engine.Material
---@overload fun(shader?: Engine.Shader): Engine.Material
Engine.Material = {}

---@param name string
---@return integer
function Engine.Material:GetInt(name) end

---@param name string
---@param value integer
function Engine.Material:SetInt(name, value) end

---@param name string
---@return number
function Engine.Material:GetFloat(name) end

---@param name string
---@param value number
function Engine.Material:SetFloat(name, value) end

---@param name string
---@return Engine.Vector4
function Engine.Material:GetVector(name) end

---@param name string
---@param value Engine.Vector4
function Engine.Material:SetVector(name, value) end

---@param name string
---@return Engine.Color
function Engine.Material:GetColor(name) end

---@param name string
---@param value Engine.Color
function Engine.Material:SetColor(name, value) end

---@param name string
---@return Engine.Texture|nil
function Engine.Material:GetTexture(name) end

---@param name string
---@param value? Engine.Texture
function Engine.Material:SetTexture(name, value) end

---How a material's pixels meet those already drawn.
---@enum Engine.BlendMode
Engine.BlendMode = {
    Alpha = 0,
    Additive = 1,
    Opaque = 2,
}

---A component that cameras draw. Lower sorting orders are painted first; within one order, farther things first, and then whichever was enabled first.
---@class Engine.Renderer: Engine.Component
---@field SortingOrder integer
---@field Material Engine.Material|nil # Shared, not copied: a change to it shows on everything that uses it.
---@field Bounds Engine.Bounds # (read-only) The box in the world that holds all it draws. Cameras that cannot see the box skip it.
---@field IsVisible boolean # (read-only) Whether some camera drew it in the last frame.
Engine.Renderer = {}

---Draws a sprite with its pivot at the object's position.
---@class Engine.SpriteRenderer: Engine.Renderer
---@field Sprite Engine.Sprite|nil
---@field Color Engine.Color
---@field FlipX boolean # Mirrors the sprite about its pivot, left to right.
---@field FlipY boolean # Mirrors the sprite about its pivot, top to bottom.
Engine.SpriteRenderer = {}

---Holds the mesh that the `MeshRenderer` beside it draws.
---@class Engine.MeshFilter: Engine.Component
---@field Mesh Engine.Mesh|nil # Shared, not copied: a change to it shows on everything that uses it.
Engine.MeshFilter = {}

---Draws the mesh of the `MeshFilter` beside it with its material's texture.
---@class Engine.MeshRenderer: Engine.Renderer
Engine.MeshRenderer = {}

---Data for the game's own shaders and rules. The engine lights nothing.
---@class Engine.Light: Engine.Component
---@field Color Engine.Color
---@field Intensity number
---@field Range number
Engine.Light = {}

---Data for the game's own use: a caption. The engine does not draw it.
---@class Engine.GuiText: Engine.Component
---@field Content string
Engine.GuiText = {}

---Data for the game's own use: a picture. The engine does not draw it.
---@class Engine.GuiTexture: Engine.Component
---@field Texture Engine.Texture|nil
Engine.GuiTexture = {}

---A TrueType or OpenType font; of a collection, the first. Measures are shares of the font size.
---@class Engine.Font: Engine.Asset
---@field Default Engine.Font|nil # (read-only) The font of texts that name none: the packed one, else the installed one, else null.
Engine.Font = {}

---A text that stands in the world and is drawn by cameras, like a sprite.
---@class Engine.TextMesh: Engine.Renderer
---@field Content string
---@field Font Engine.Font|nil # None stands for the default font.
---@field FontSize integer # The size in pixels that the glyphs are drawn at.
---@field PixelsPerUnit number # How many of the glyphs' pixels make one unit of the world.
---@field Alignment Engine.Alignment # Which point of the text lies at the object's position.
---@field Color Engine.Color
Engine.TextMesh = {}

---Labels over everything else, for diagnostics. A label lasts one frame: ask for it in every GUI call. Unlike elsewhere, places are in pixels from the screen's top left, y downwards.
---@class Engine.Gui
Engine.Gui = {}

---@param area Engine.Rect
---@param text? string
---@param style? Engine.GuiStyle
function Engine.Gui.Label(area, text, style) end

---A label at the left edge, below this frame's earlier ones and as high as its lines need.
---@param text? string
---@param width number
function Engine.Gui.LayoutLabel(text, width) end

---How a GUI label looks.
---@class Engine.GuiStyle
---@field FontSize integer # In screen pixels.
---@field Color Engine.Color
---@field Alignment Engine.Alignment
---@overload fun(): Engine.GuiStyle
Engine.GuiStyle = {}

---A WAV or Ogg Vorbis file, or samples. A frame is one sample for each channel, left first.
---@class Engine.AudioClip: Engine.Asset
---@field Frames integer # (read-only)
---@field Channels integer # (read-only)
---@field SampleRate integer # (read-only) Frames a second.
---@field Seconds number # (read-only)
---@field Preload boolean # (read-only) Whether the file is decoded when the clip is loaded, rather than when it is first needed.
---@field IsLoading boolean # (read-only) True while a long file is being decoded. A sound that plays it waits at its start.
---@field IsLoaded boolean # (read-only)
---@overload fun(name: string, frames: integer, channels: integer, sampleRate: integer): Engine.AudioClip
Engine.AudioClip = {}

---Makes a clip from the bytes of a WAV or Ogg Vorbis file.
---@param file string
---@return Engine.AudioClip
function Engine.AudioClip.FromFile(file) end

---Begins to decode the file, unless that has been done.
function Engine.AudioClip:LoadData() end

---Frees the decoded samples of a file. They are decoded again when needed.
function Engine.AudioClip:UnloadData() end

---Overwrites the clip from a frame on with samples from -1 to 1.
---@param values number[]
---@param firstFrame? integer
function Engine.AudioClip:SetSamples(values, firstFrame) end

---@param firstFrame integer
---@param frames integer
---@return number[]
function Engine.AudioClip:GetSamples(firstFrame, frames) end

---Plays one clip at a time. A sound that has started plays on even if its clip is destroyed.
---@class Engine.AudioSource: Engine.Component
---@field Clip Engine.AudioClip|nil # What `Play` plays. Another clip stops the sound.
---@field Group Engine.MixerGroup|nil
---@field Volume number # From 0 to 1.
---@field Muted boolean # A muted sound runs on unheard.
---@field Loop boolean
---@field PlayOnWake boolean # Whether it plays whenever it begins to run.
---@field IgnoresListenerPause boolean
---@field Priority integer # When more sounds play than are mixed, those with the lowest numbers are heard.
---@field SpatialBlend number # From 0, the same everywhere, to 1: fainter with distance, and from the source's side.
---@field FullVolumeDistance number # How far a positional sound carries at full volume. At twice this distance it has half.
---@field IsPlaying boolean # (read-only) False after `Pause`, but true while only the listener's pause holds the sound.
---@field Position number # (read-only) How many seconds into the clip the sound is.
Engine.AudioSource = {}

---Plays the clip from its start. Does nothing without a clip, or while not running.
function Engine.AudioSource:Play() end

function Engine.AudioSource:Pause() end

---Goes on from where `Pause` held the sound.
function Engine.AudioSource:Resume() end

function Engine.AudioSource:Stop() end

---The ear for positional sounds. The latest counts; without one, they are heard from the origin.
---@class Engine.AudioListener: Engine.Component
---@field Paused boolean # Holds every sound where it is, except those whose source ignores this.
Engine.AudioListener = {}

---A volume shared by the sources that play into it, and by the groups under it.
---@class Engine.MixerGroup: Engine.Asset
---@field Volume number # From 0 to 1.
---@field Parent Engine.MixerGroup|nil
---@overload fun(): Engine.MixerGroup
Engine.MixerGroup = {}

---Records the default microphone into a clip, going round and round it.
---@class Engine.Microphone
---@field IsRecording boolean # (read-only)
---@field Position integer # (read-only) The place in the clip at which the next sample will be written.
Engine.Microphone = {}

---Starts anew, into a clip of one channel. Null when there is no microphone.
---@param seconds integer
---@param sampleRate integer
---@return Engine.AudioClip|nil
function Engine.Microphone.Start(seconds, sampleRate) end

---Moves a piece of what has been heard into the clip, and tells whether there was any.
---@return boolean
function Engine.Microphone.Collect() end

function Engine.Microphone.Stop() end

---A shape that reports its contacts. Two meet only if a body carries at least one of them.
---@class Engine.Collider: Engine.Component
---@field IsTrigger boolean # Whether its contacts are reported as triggers, and not as collisions.
---@field Body Engine.Body|nil # (read-only) The nearest enabled body on this object or above it, as of the last physics step.
Engine.Collider = {}

---A flat collider in the world's x and y. It meets only other flat ones, whatever their z.
---@class Engine.Collider2D: Engine.Collider
---@field Center Engine.Vector2 # The origin of the shape, in the object's own space.
Engine.Collider2D = {}

---A solid collider. It meets only other solid ones.
---@class Engine.Collider3D: Engine.Collider
---@field Center Engine.Vector3 # The middle of the shape, in the object's own space.
Engine.Collider3D = {}

---A box that turns and scales with its object.
---@class Engine.BoxCollider: Engine.Collider3D
---@field Size Engine.Vector3
Engine.BoxCollider = {}

---A sphere that grows with the largest scale of its object.
---@class Engine.SphereCollider: Engine.Collider3D
---@field Radius number
Engine.SphereCollider = {}

---A rectangle that turns and scales with its object.
---@class Engine.BoxCollider2D: Engine.Collider2D
---@field Size Engine.Vector2
Engine.BoxCollider2D = {}

---A circle that grows with the larger of its object's x and y scales.
---@class Engine.CircleCollider2D: Engine.Collider2D
---@field Radius number
Engine.CircleCollider2D = {}

---Any closed outline, concave or not.
---@class Engine.PolygonCollider2D: Engine.Collider2D
---@field Points Engine.Vector2[] # The corners in order, either way round.
Engine.PolygonCollider2D = {}

---Moves its object at each physics step, and makes the colliders on and below it report contacts.
---@class Engine.Body: Engine.Component
Engine.Body = {}

---The body of flat colliders.
---@class Engine.Body2D: Engine.Body
---@field Velocity Engine.Vector2 # World units a second.
Engine.Body2D = {}

---The body of solid colliders.
---@class Engine.Body3D: Engine.Body
---@field Velocity Engine.Vector3 # World units a second.
Engine.Body3D = {}

---Data for the game's own rules: a steady push. The engine does not apply it.
---@class Engine.ConstantForce: Engine.Component
---@field Force Engine.Vector3
Engine.ConstantForce = {}

---Data for the game's own rules: where an object swings. The engine does not hold it there.
---@class Engine.HingeJoint: Engine.Component
---@field Anchor Engine.Vector3
---@field Axis Engine.Vector3
---@field ConnectedBody Engine.Body3D|nil
Engine.HingeJoint = {}

---Two touching colliders, seen from one of them. It is the same object from enter to exit.
---@class Engine.Contact
---@field Own Engine.Collider # (read-only)
---@field Other Engine.Collider # (read-only)
---@field IsTrigger boolean # (read-only) True when either collider is a trigger; otherwise the contact is a collision.
---@field Is2D boolean # (read-only)
---@field RelativeVelocity Engine.Vector3 # (read-only) How the other collider moves, as seen from the own one.
Engine.Contact = {}

---How a change is paced: "In" starts gently, "Out" ends gently, "InOut" does both.
---@enum Engine.Easing
Engine.Easing = {
    Linear = 0,
    QuadIn = 1,
    QuadOut = 2,
    QuadInOut = 3,
    CubeIn = 4,
    CubeOut = 5,
    CubeInOut = 6,
    BackIn = 7,
    BackOut = 8,
    BackInOut = 9,
    ExpoIn = 10,
    ExpoOut = 11,
    ExpoInOut = 12,
    SineIn = 13,
    SineOut = 14,
    SineInOut = 15,
    ElasticIn = 16,
    ElasticOut = 17,
    ElasticInOut = 18,
    Spring = 19,
}

---Smooth noise, the same on every run.
---@class Engine.Noise
Engine.Noise = {}

---Perlin noise from 0 to 1: about one hill or hollow a unit, and 0.5 on whole coordinates.
---@param x number
---@param y number
---@return number
function Engine.Noise.Perlin(x, y) end

---Throws out small sprites that fly, turn and fade in the object's own x and y.
---@class Engine.ParticleSystem: Engine.Renderer
---@field Duration number # For how many seconds it emits; when looping, the time from one burst to the next.
---@field Looping boolean
---@field PlayOnEnable boolean # Whether it plays by itself each time it is enabled.
---@field Rate number # Particles a second.
---@field Burst integer # Particles thrown all at once at the start of each duration.
---@field MaxParticles integer
---@field Sprite Engine.Sprite|nil # Without one, particles are plain squares.
---@field Radius number # Particles start anywhere within this distance of the object.
---@field Lifetime Engine.Vector2 # Seconds.
---@field Speed Engine.Vector2 # Units a second.
---@field Angle Engine.Vector2 # The direction of flight, in degrees anticlockwise from +x.
---@field Spin Engine.Vector2 # Degrees a second.
---@field Gravity Engine.Vector2 # The acceleration of every particle.
---@field StartSize number # The width of a new particle.
---@field EndSize number
---@field StartColor Engine.Color
---@field EndColor Engine.Color
---@field IsPlaying boolean # (read-only) Whether it is emitting.
---@field ParticleCount integer # (read-only)
Engine.ParticleSystem = {}

---Emits from the start of the duration. Particles in flight carry on.
---@param withChildren? boolean
function Engine.ParticleSystem:Play(withChildren) end

---Stops emitting. Particles in flight carry on.
---@param withChildren? boolean
function Engine.ParticleSystem:Stop(withChildren) end

---Runs on by some seconds at once; with `restart`, from an empty start.
---@param seconds number
---@param withChildren? boolean
---@param restart? boolean
function Engine.ParticleSystem:Simulate(seconds, withChildren, restart) end

---Whether any particle is alive.
---@param withChildren? boolean
---@return boolean
function Engine.ParticleSystem:HasLiveParticles(withChildren) end

---A named animation: channels of key frames that play together.
---@class Engine.AnimationClip
---@field Name string # (read-only)
---@field Loop boolean # (read-only)
---@field Duration number # (read-only) The time of the last key frame, in seconds.
Engine.AnimationClip = {}

---A clip that is being played, and how far it has got.
---@class Engine.Playback
---@field Clip Engine.AnimationClip # (read-only)
---@field Loop boolean # (read-only)
---@field Time number # (read-only) Seconds from the start of the clip.
---@field IsFinished boolean # (read-only) Whether a clip that does not loop has reached its last key frame.
Engine.Playback = {}

---Plays key-framed states on its object and those below it. It begins in the first state.
---@class Engine.Animator: Engine.Component
---@field Speed number # How fast the state plays; 1 is as authored.
---@field Current Engine.Playback|nil # (read-only) The state it is in; none only if it has no states.
---@field Length number # (read-only) The length of the current state in seconds, at speed 1.
Engine.Animator = {}

---Enters a state from its start.
---@param state string
function Engine.Animator:Play(state) end

---Plays the current state again from its start.
function Engine.Animator:Restart() end

---Data for the game's own use: a list of clips. To have them played, give them to an animator.
---@class Engine.AnimationPlayer: Engine.Component
---@field Clips Engine.AnimationClip[] # (read-only)
Engine.AnimationPlayer = {}

---A transform with a rectangle. Its anchors mark a point or a box in the parent's rectangle, from (0, 0) at the bottom left to (1, 1) at the top right, and its position and size are measured from them.
---@class Engine.LayoutRect: Engine.Transform
---@field AnchorMin Engine.Vector2
---@field AnchorMax Engine.Vector2
---@field Pivot Engine.Vector2 # The point of its own rectangle that it is placed by, and turns and grows about.
---@field AnchoredPosition Engine.Vector2 # Where the pivot is, measured from the anchors.
---@field SizeDelta Engine.Vector2 # How much larger it is than the box of its anchors: its size, where the anchors coincide.
---@field OffsetMin Engine.Vector2 # The bottom left corner, measured from the lower anchor.
---@field OffsetMax Engine.Vector2 # The top right corner, measured from the upper anchor.
---@field Size Engine.Vector2 # The width and height, whatever the anchors.
---@field Rect Engine.Rect # (read-only) The rectangle in its own space, whose origin is the pivot.
Engine.LayoutRect = {}

---Makes it fill its parent, now and whenever the parent changes size.
function Engine.LayoutRect:Stretch() end

---Runs the layouts and size fitters now, rather than before the frame is drawn.
function Engine.LayoutRect:RebuildLayout() end

---The point of its own space that a camera shows at a screen point; (0, 0) when there is none.
---@param screenPoint Engine.Vector2
---@param camera? Engine.Camera
---@return Engine.Vector2
function Engine.LayoutRect:ScreenToLocal(screenPoint, camera) end

---Whether a camera shows the rectangle at a screen point.
---@param screenPoint Engine.Vector2
---@param camera? Engine.Camera
---@return boolean
function Engine.LayoutRect:ContainsScreenPoint(screenPoint, camera) end

---Shows the graphics below it, parents before children and siblings in order. The topmost canvas fills the view of its camera; one further down is drawn with it, unless it overrides the sorting and takes an order of its own.
---@class Engine.Canvas: Engine.Renderer
---@field Camera Engine.Camera|nil # Shows the topmost canvas; by default the first camera below it. Without one nothing is seen.
---@field ReferenceSize Engine.Vector2 # The size it was designed for, scaled to just fit the view. At (0, 0) a unit is a pixel.
---@field OverrideSorting boolean # Whether an inner canvas is drawn and hit by its own sorting order, free of outer clipping.
---@field ScaleFactor number # (read-only) Screen pixels to a canvas unit.
---@field LayoutRect Engine.LayoutRect # (read-only)
---@field Root Engine.Canvas # (read-only) The topmost canvas: this one, or the outermost above it.
Engine.Canvas = {}

---A component of the interface: one whose object has a layout rectangle.
---@class Engine.CanvasElement: Engine.Component
---@field LayoutRect Engine.LayoutRect # (read-only)
---@field Canvas Engine.Canvas|nil # (read-only) The nearest canvas, on this object or above it.
Engine.CanvasElement = {}

---Has the layouts that it takes part in run again before the frame is drawn.
function Engine.CanvasElement:RequestLayout() end

---Fades, disables or lets pointers through an element and everything below it.
---@class Engine.CanvasGroup: Engine.CanvasElement
---@field Alpha number # From 0 to 1. Changing it rebuilds nothing, and an invisible group is still hit.
---@field Interactable boolean # Whether the buttons in it can be used.
---@field TakesHits boolean # Whether the graphics in it are hit by pointers.
Engine.CanvasGroup = {}

---Cuts everything below it to its rectangle, for drawing and for pointers. It is drawn upright.
---@class Engine.ClipArea: Engine.CanvasElement
Engine.ClipArea = {}

---Something that a canvas draws and pointers hit. An object has one at most.
---@class Engine.Graphic: Engine.CanvasElement
---@field Color Engine.Color
---@field Tint Engine.Color # Multiplied in while drawing, so a change rebuilds nothing. Buttons show their state with it.
---@field TakesHits boolean # Whether pointers hit its rectangle.
---@field Material Engine.Material|nil # What it is drawn with in place of the default material.
Engine.Graphic = {}

---Has the mesh built again before the frame is drawn.
function Engine.Graphic:SetVerticesDirty() end

function Engine.Graphic:RequestRebuild() end

---Shows a sprite, nine-sliced when the sprite has a border, or a plain colour without one.
---@class Engine.Image: Engine.Graphic
---@field Sprite Engine.Sprite|nil
---@field Sliced boolean # Whether the sprite's border keeps its width while the middle stretches.
---@field KeepProportions boolean # Whether a sprite that is not sliced is shown in its own proportions, as large as fits.
---@field Cover boolean # Whether an unsliced sprite fills the rectangle in its own proportions, cut off at two edges.
---@field Density number # Sprite pixels to a canvas unit, for borders and native size: 2 for double-size art.
Engine.Image = {}

---Gives the rectangle the size of the sprite.
function Engine.Image:TakeNativeSize() end

---Shows any texture, such as a camera's target or one that repeats.
---@class Engine.RawImage: Engine.Graphic
---@field Texture Engine.Texture|nil
---@field TextureRect Engine.Rect # The part of the texture that is shown, from 0 to 1 across the texture.
Engine.RawImage = {}

---Gives the rectangle a unit for each pixel that is shown.
function Engine.RawImage:TakeNativeSize() end

---Shows a string on a canvas. Its glyphs are drawn for the screen's pixels, so it is always sharp.
---@class Engine.Text: Engine.Graphic
---@field Content string|nil # The string, with its tags.
---@field Font Engine.Font|nil # None stands for the default font.
---@field FontSize integer
---@field Bold boolean
---@field Italic boolean
---@field Alignment Engine.Alignment
---@field Wrap boolean # Whether lines break at the rectangle's width.
---@field Truncate boolean # Whether lines that do not fit the rectangle's height are left out. The first always stays.
---@field LineSpacing number # The distance between lines, as a multiple of the font's own.
---@field Markup boolean # Whether tags are obeyed; otherwise they show as they are written.
---@field Effect Engine.TextEffect
---@field EffectColor Engine.Color
---@field EffectDistance Engine.Vector2 # Where the shadow falls, or how thick the outline is on each axis.
---@field PreferredWidth number # (read-only) The width of the longest line when nothing wraps.
---@field PreferredHeight number # (read-only) The height of all lines at the rectangle's present width.
Engine.Text = {}

---@param text? string
function Engine.Text:TypeText(text) end

---@param text? string
---@param speed number
function Engine.Text:TypeText(text, speed) end

---Reveals the text one character at a time.
---@param text? string
---@param speed number
---@param onComplete? fun()
function Engine.Text:TypeText(text, speed, onComplete) end

---Whether the text is still being typed.
---@return boolean
function Engine.Text:IsSkippable() end

---Shows the whole text and calls the completion callback, even when the typing is already over.
function Engine.Text:SkipTypeText() end

---What is drawn behind a text to set it off from its background.
---@enum Engine.TextEffect
Engine.TextEffect = {
    None = 0,
    Shadow = 1,
    Outline = 2,
}

---Raises an event when it is clicked or submitted, and tints its graphic to show its state.
---@class Engine.Button: Engine.CanvasElement
---@field Clicked (fun())|{ add?: function, remove?: function }|nil # (write-only)
---@field Interactable boolean
---@field Target Engine.Graphic|nil # The graphic that is tinted; by default the one on its own object.
---@field HoverTint Engine.Color
---@field PressedTint Engine.Color
---@field DisabledTint Engine.Color
Engine.Button = {}

---Does what a click does: nothing, when it or a group around it is not interactable.
function Engine.Button:Click() end

---Forgets all handlers, as a pooled button must before it is given new ones.
function Engine.Button:ClearClicked() end

---Moves its content within its own rectangle by dragging and by the wheel. A clip area beside it hides the rest of the content, and a graphic lets it be dragged where the content has gaps.
---@class Engine.ScrollView: Engine.CanvasElement
---@field Scrolled (fun(obj: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only) Raised with the normalised position in each frame in which the content has moved.
---@field Content Engine.LayoutRect|nil # What is moved; by default the first child.
---@field Horizontal boolean
---@field Vertical boolean
---@field Elastic boolean # Whether the content can be pulled beyond its ends and springs back, or stops dead there.
---@field Inertia number # The share of its speed that thrown content keeps after a second; at 0 it stops when let go.
---@field WheelStep number # How far a notch of the wheel moves the content.
---@field Velocity Engine.Vector2 # The content's speed in canvas units a second.
---@field NormalizedPosition Engine.Vector2 # From (0, 0) with the content's bottom left in view to (1, 1) with its top right.
Engine.ScrollView = {}

---@param pointer Engine.PointerEvent
function Engine.ScrollView:OnBeginDrag(pointer) end

---@param pointer Engine.PointerEvent
function Engine.ScrollView:OnDrag(pointer) end

---@param pointer Engine.PointerEvent
function Engine.ScrollView:OnEndDrag(pointer) end

---Where something sits in a rectangle that is larger than it.
---@enum Engine.Alignment
Engine.Alignment = {
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

---A direction on the canvas; its number is the index of its coordinate in a vector.
---@enum Engine.Axis
Engine.Axis = {
    Horizontal = 0,
    Vertical = 1,
}

---How a layout sizes its children along one axis.
---@enum Engine.ChildSize
Engine.ChildSize = {
    Own = 0,
    Preferred = 1,
    Fill = 2,
}

---Overrules what an element asks of layouts. A negative number leaves that wish as it is.
---@class Engine.LayoutHint: Engine.CanvasElement
---@field Min Engine.Vector2
---@field Preferred Engine.Vector2
---@field Flexible Engine.Vector2 # Its share of the room that is left when everything has its preferred size.
---@field Ignore boolean # Whether the parent's layout leaves it alone, as it would a background or a badge.
Engine.LayoutHint = {}

---Gives its rectangle the preferred size of what is on it: a text, an image or a layout.
---@class Engine.SizeFitter: Engine.CanvasElement
---@field Width boolean
---@field Height boolean
Engine.SizeFitter = {}

---Lines up its active children along one axis, and asks for the room that they take.
---@class Engine.StackLayout: Engine.CanvasElement
---@field Padding Engine.Vector4 # The room left free at the left, bottom, right and top.
---@field Spacing number
---@field Alignment Engine.Alignment
---@field ChildWidth Engine.ChildSize
---@field ChildHeight Engine.ChildSize
Engine.StackLayout = {}

---Lines up its children from left to right.
---@class Engine.HorizontalLayout: Engine.StackLayout
Engine.HorizontalLayout = {}

---Lines up its children from top to bottom.
---@class Engine.VerticalLayout: Engine.StackLayout
Engine.VerticalLayout = {}

---Finds what the pointers are over, and sends their events to the handlers there.
---@class Engine.EventSystem
---@field DragThreshold number # How many screen pixels a press must move to become a drag.
---@field Selected Engine.SceneObject|nil # The object that Enter submits: the one last pressed, if it listens for that.
Engine.EventSystem = {}

---The topmost thing at a screen point.
---@param screenPoint Engine.Vector2
---@return Engine.RaycastResult
function Engine.EventSystem.Raycast(screenPoint) end

---Replaces the list's items with everything at a screen point, topmost first.
---@param screenPoint Engine.Vector2
---@param hits ListRaycastResult
function Engine.EventSystem.RaycastAll(screenPoint, hits) end

---Whether a graphic would take a press at a screen point, rather than the world.
---@param screenPoint Engine.Vector2
---@return boolean
function Engine.EventSystem.IsOverInterface(screenPoint) end

---The state of one pointer, as handlers are given it. One object serves all its events.
---@class Engine.PointerEvent
---@field PointerId integer # (read-only) The number of the finger; the mouse is 0.
---@field Position Engine.Vector2 # In screen pixels from the bottom left.
---@field Delta Engine.Vector2 # How far it has moved since the frame before.
---@field Wheel number # Notches that the wheel was turned in this frame, positive away from the player.
---@field Hit Engine.RaycastResult # The topmost thing under it now.
---@field PressPosition Engine.Vector2 # Where it was last pressed.
---@field PressHit Engine.RaycastResult # The topmost thing under it when it was last pressed.
---@field PressCamera Engine.Camera|nil # (read-only) The camera that shows what it was last pressed on.
---@field Pressed Engine.SceneObject|nil # (read-only) The object that took the press, until the press ends.
---@field Dragged Engine.SceneObject|nil # (read-only) The object that it drags, or would drag if it moved.
---@field IsDragging boolean # (read-only)
---@overload fun(): Engine.PointerEvent
Engine.PointerEvent = {}

---An object under a pointer. Where nothing was hit, the object is missing and the rest is zero.
---@class Engine.RaycastResult
---@field SceneObject Engine.SceneObject|nil # (read-only)
---@field Camera Engine.Camera|nil # (read-only) The camera that shows the object.
---@field WorldPosition Engine.Vector3 # (read-only) The point of the object that is under the pointer.
---@field SortingOrder integer # (read-only)
---@field Distance number # (read-only) How far ahead of the camera it is.
Engine.RaycastResult = {}

---A rectangle by which pointers hit an object of the world, under a camera with a world raycaster.
---@class Engine.HitBox: Engine.Component
---@field Area Engine.Rect # In the object's own x-y plane.
---@field SortingOrder integer # Of boxes that overlap, the one of the highest order is hit first, and then the nearest.
Engine.HitBox = {}

---A switch: while it is disabled, pointers hit nothing on or below its object.
---@class Engine.HitTest: Engine.Component
Engine.HitTest = {}

---Lets pointers hit the hit boxes that its camera sees. What later cameras draw is in front.
---@class Engine.WorldRaycaster: Engine.Component
Engine.WorldRaycaster = {}

---Writes unhandled errors, with the scene tag and the version, to "crashes.log" in the data folder.
---@class Engine.CrashReporter
---@field DebugMode boolean # In debug mode each report is announced in the engine log.
---@field SceneTag integer # A number that says where in the game the player is.
---@field Version string # The version of the content that is running.
---@field FilePath string # (read-only)
Engine.CrashReporter = {}

---From now on, reports the errors of components, routines, scripts and other threads.
function Engine.CrashReporter.EnableExceptionHandler() end

---Appends a report, unless this run has made the same one already.
---@param text string
function Engine.CrashReporter.Report(text) end

---A console at the top left of the screen, for messages that must be seen on a device.
---@class VantorDebug: Engine.Component
VantorDebug = {}

---Shows the values on one line, separated by commas.
---@param ... any
function VantorDebug.Log(...) end

function VantorDebug.Clear() end

function VantorDebug.CreateInstance() end

---Work that the bundle manager advances every frame. A routine waits for it by yielding it.
---@class BundleLoadOperation
---@field Current any|nil # (read-only)
BundleLoadOperation = {}

---True while the work is unfinished.
---@return boolean
function BundleLoadOperation:MoveNext() end

function BundleLoadOperation:Reset() end

---Advances the work. False means that it needs no more calls, which can be before it is done.
---@return boolean
function BundleLoadOperation:Update() end

---@return boolean
function BundleLoadOperation:IsDone() end

---Waits for a bundle and its dependencies, then replaces the open scene with one of the bundle's.
---@class BundleLoadLevelOperation: BundleLoadOperation
---@overload fun(bundleName: string, levelName: string): BundleLoadLevelOperation
BundleLoadLevelOperation = {}

---@return boolean
function BundleLoadLevelOperation:IsDone() end

---@return boolean
function BundleLoadLevelOperation:Update() end

---An operation that ends with a bundle or with an error.
---@class BundleDownloadOperation: BundleLoadOperation
---@field bundleName string # (read-only)
---@field bundle LoadedBundle|nil # (read-only)
---@field error string|nil # (read-only)
BundleDownloadOperation = {}

---@return boolean
function BundleDownloadOperation:Update() end

---@return boolean
function BundleDownloadOperation:IsDone() end

---An operation that ends with an asset.
---@class BundleLoadAssetOperation: BundleLoadOperation
BundleLoadAssetOperation = {}

---The asset, or null until the operation is done.
---@return Engine.EngineObject|nil
function BundleLoadAssetOperation:GetAsset() end

---A new instance of the loaded template, which takes over the operation's bundle reference.
---@return Engine.SceneObject|nil
function BundleLoadAssetOperation:GetSceneObject() end

---Waits for a bundle and its dependencies, then loads one asset from it.
---@class BundleLoadAssetOperationFull: BundleLoadAssetOperation
---@field progress number # (read-only) The progress of the asset's own load, 0 to 1. It reads 1 while the bundle is still awaited.
---@overload fun(bundleName: string, assetName: string, type: table|string): BundleLoadAssetOperationFull
BundleLoadAssetOperationFull = {}

---@return Engine.EngineObject|nil
function BundleLoadAssetOperationFull:GetAsset() end

---@return Engine.SceneObject|nil
function BundleLoadAssetOperationFull:GetSceneObject() end

---@return boolean
function BundleLoadAssetOperationFull:IsDone() end

---@return boolean
function BundleLoadAssetOperationFull:Update() end

---Loads the manifest and installs it in the bundle manager.
---@class BundleLoadManifestOperation: BundleLoadAssetOperationFull
---@overload fun(bundleName: string, assetName: string, type: table|string): BundleLoadManifestOperation
BundleLoadManifestOperation = {}

---@return boolean
function BundleLoadManifestOperation:Update() end

---The bundle manager's record of one loaded bundle.
---@class LoadedBundle
---@field m_Bundle Engine.Bundle|nil
---@field m_BundleName string # The name it was loaded under, relative to the platform folder.
---@field m_ReferencedCount integer
---@field needUnload boolean # False for a resident bundle, which no release unloads.
---@overload fun(bundle?: Engine.Bundle, name: string, needUnload: boolean): LoadedBundle
LoadedBundle = {}

---Unloads the bundle, and on request destroys the assets that were loaded from it.
---@param unloadAllLoadedObjects boolean
function LoadedBundle:Dispose(unloadAllLoadedObjects) end

---Loads bundles with their dependencies, and unloads each when its last reference is given back.
---@class BundleManager: Engine.Component
---@field ActiveVariants string[] # The variants to prefer, best first.
---@field BundleManifestObject Engine.BundleManifest|nil # (write-only) Installs the manifest. Without one, no dependencies are loaded and no variants are chosen.
BundleManager = {}

---Starts loading an asset. The reference on its bundle passes to whoever takes the result.
---@param bundleName string
---@param assetName string
---@param type table|string
---@return BundleLoadAssetOperation
function BundleManager.LoadAssetAsync(bundleName, assetName, type) end

---Changes to the level of that name in the bundle of the same name.
---@param levelName string
function BundleManager.LoadLevel(levelName) end

---@param bundleName string
---@param levelName string
function BundleManager.LoadLevel(bundleName, levelName) end

---Releases the current level, passes through the scene "empty", loads the level and calls back.
---@param bundleName string
---@param levelName string
---@param completeHandler? fun()
function BundleManager.LoadLevel(bundleName, levelName, completeHandler) end

---Loads the bundle at once and starts replacing the open scene with one of the bundle's.
---@param bundleName string
---@param levelName string
---@return BundleLoadOperation
function BundleManager.LoadLevelAsync(bundleName, levelName) end

---Unloads everything but the start-up screen and loads the platform's manifest.
---@return BundleLoadManifestOperation
function BundleManager.Initialize() end

---Loads the manifest of that bundle. Wait on the result before loading anything else.
---@param manifestBundleName string
---@return BundleLoadManifestOperation
function BundleManager.Initialize(manifestBundleName) end

---The bundle's record, once it and all its recorded dependencies are loaded.
---@param name? string
---@return LoadedBundle|nil
function BundleManager.GetLoadedBundle(name) end

---Loads a bundle that stays until `UnloadAllBundles`, however often it is released.
---@param name string
---@return LoadedBundle|nil
function BundleManager.LoadAtlas(name) end

---Loads an asset and takes a reference on its bundle, even when the asset is missing.
---@param bundleName string
---@param assetName string
---@param type table|string
---@return Engine.EngineObject|nil
function BundleManager.LoadAsset(bundleName, assetName, type) end

---Loads an asset. Without `reference`, a loaded bundle's count stays as it is.
---@param bundleName string
---@param assetName string
---@param type table|string
---@param reference boolean
---@return Engine.EngineObject|nil
function BundleManager.LoadAsset(bundleName, assetName, type, reference) end

---Loads the bundle's assets of that type and takes a reference on it.
---@param bundleName string
---@param type table|string
---@return Engine.EngineObject[]|nil
function BundleManager.LoadAllAssets(bundleName, type) end

---An instance of the template, which holds a reference on the bundle for as long as it lives.
---@param bundleName string
---@param assetName string
---@return Engine.SceneObject|nil
function BundleManager.InstantiateSceneObject(bundleName, assetName) end

---Gives one reference back; the last unloads the bundle, but not its dependencies.
---@param name? string
---@param unloadAllLoadedObjects boolean
---@return boolean
function BundleManager.UnloadBundle(name, unloadAllLoadedObjects) end

---Gives one reference back. The name of the caller, `origin`, is not used.
---@param name? string
---@param unloadAllLoadedObjects boolean
---@param origin? string
---@return boolean
function BundleManager.UnloadBundle(name, unloadAllLoadedObjects, origin) end

---Unloads every bundle but the start-up screen's, with its assets, and drops queued operations.
function BundleManager.UnloadAllBundles() end

---Keeps instances that are no longer shown, active but hidden and far away, to hand them out again.
---@class ObjectPool: Engine.Component
---@field Instance ObjectPool # (read-only) The pool. It dies with its scene, and so does everything parked in it.
ObjectPool = {}

---False from the death of one pool until the next is made.
---@return boolean
function ObjectPool.IsValid() end

---A parked instance of the template, else a new one. Null when the template cannot be loaded.
---@param bundleName string
---@param assetName string
---@return Engine.SceneObject|nil
function ObjectPool.Spawn(bundleName, assetName) end

---A parked plain object, else a new empty one.
---@return Engine.SceneObject
function ObjectPool.Spawn() end

---Parks the object for reuse, or destroys it when its shelf is full.
---@param item? Engine.SceneObject
function ObjectPool.Recycle(item) end

---Destroys every parked object. No more are parked until one of their kind is spawned.
function ObjectPool.DestroyAll() end

---Sets how many objects of one kind are kept. A count below 1 is ignored.
---@param n integer
function ObjectPool.SetPoolMaxCount(n) end

function ObjectPool:OnDestroy() end

---A data asset that holds one sprite.
---@class SpriteScriptableObject: Engine.Asset
---@field sprite Engine.Sprite|nil
---@overload fun(): SpriteScriptableObject
SpriteScriptableObject = {}

---RSA for scripts, with keys as XML key strings and enciphered data as Base64.
---@class RSAHelper
---@overload fun(provider: userdata): RSAHelper
---@overload fun(): RSAHelper
---@overload fun(keysize: integer): RSAHelper
RSAHelper = {}

---@return RSAHelper
function RSAHelper.Create() end

---@param keysize integer
---@return RSAHelper
function RSAHelper.Create(keysize) end

---@param public_key_xml string
---@param raw string
---@param fOAEP boolean
---@return string
function RSAHelper.EncryptToBase64(public_key_xml, raw, fOAEP) end

---Deciphers Base64 text. The result is the plain text.
---@param private_key_xml string
---@param raw string
---@param fOAEP boolean
---@return string
function RSAHelper.DecryptToBase64(private_key_xml, raw, fOAEP) end

---@return string
function RSAHelper:GetPrivateKey() end

---@return string
function RSAHelper:GetPublicKey() end

---@param xml string
function RSAHelper:SetPrivateKey(xml) end

---@param xml string
function RSAHelper:SetPublicKey(xml) end

---Enciphers a text with the public key and gives Base64.
---@param raw string
---@param fOAEP boolean
---@return string
function RSAHelper:Encrypt(raw, fOAEP) end

---Deciphers Base64 text. Without a private key the result is empty.
---@param raw string
---@param fOAEP boolean
---@return string
function RSAHelper:Decrypt(raw, fOAEP) end

---A cell coordinate: an object that compares by value.
---@class Vector2Int
---@field x integer
---@field y integer
---@field isMark boolean # A flag for the scripts' own use. It takes no part in comparisons.
---@operator add(Vector2Int): Vector2Int
---@operator sub(Vector2Int): Vector2Int
---@operator mul(integer): Vector2Int
---@overload fun(): Vector2Int
---@overload fun(x: integer, y: integer): Vector2Int
---@overload fun(point: Engine.Vector3): Vector2Int
Vector2Int = {}

---@return Engine.Vector2
function Vector2Int:ToVector2() end

---What a dialog was closed with. The meaning is the caller's.
---@enum DialogState
DialogState = {
    OK = 0,
    CANCEL = 1,
    CLOSE = 2,
    OK2 = 3,
}

---The root of the interface: its canvas and camera, its layers, and the modal backdrop.
---@class UIManager: Engine.Component
---@field onInit function|nil # Called whenever a root has woken and made its layers.
---@field Instance UIManager # (read-only) The scene's root, made from the packed template when it has none.
---@field size Engine.Vector2 # (read-only) The width and height of the screen in canvas units.
---@field canvas Engine.Canvas|nil # (read-only)
---@field uiCamera Engine.Camera|nil # (read-only)
---@field ContentRoot Engine.LayoutRect # (read-only)
---@field HUDRoot Engine.LayoutRect # (read-only)
---@field HUD4BattleRoot Engine.LayoutRect # (read-only)
---@field HUD4BuildingRoot Engine.LayoutRect # (read-only) The layer of the map's building labels, behind all others.
---@field DialogRoot Engine.LayoutRect # (read-only)
---@field GuideRoot Engine.LayoutRect # (read-only)
---@field WaitingRoot Engine.LayoutRect # (read-only)
---@field AlertRoot Engine.LayoutRect # (read-only) The layer of toasts, in front of all others.
---@field TooltipRoot Engine.LayoutRect # (read-only)
UIManager = {}

---@param sceneObject? Engine.SceneObject
function UIManager:AddDialog(sceneObject) end

---@param rectangle? Engine.LayoutRect
function UIManager:AddDialog(rectangle) end

---@param sceneObject? Engine.SceneObject
function UIManager:AddWaiting(sceneObject) end

---@param rectangle? Engine.LayoutRect
function UIManager:AddWaiting(rectangle) end

---@param sceneObject? Engine.SceneObject
function UIManager:AddAlert(sceneObject) end

---@param transform? Engine.Transform
function UIManager:AddAlert(transform) end

---Counts one more use of the backdrop, and shows it for the first.
---@param animation boolean
function UIManager:ShowModal(animation) end

---Counts one use of the backdrop less, and hides it after the last.
---@param animation boolean
function UIManager:HideModal(animation) end

---Hides the backdrop however many uses are open.
---@param animation boolean
function UIManager:ForceHideModal(animation) end

---Calls script functions with the pointer's event while its object, or one below it, is dragged.
---@class DragEventListener: Engine.Component
---@field onBeginDrag function|nil
---@field onDrag function|nil
---@field onEndDrag function|nil
DragEventListener = {}

---The object's listener, added if need be. A target is passed first to every function.
---@param sceneObject Engine.SceneObject
---@param target? table
---@return DragEventListener
function DragEventListener.Get(sceneObject, target) end

---@param transform Engine.Transform
---@param target? table
---@return DragEventListener
function DragEventListener.Get(transform, target) end

---@param pointer? Engine.PointerEvent
function DragEventListener:OnBeginDrag(pointer) end

---@param pointer? Engine.PointerEvent
function DragEventListener:OnDrag(pointer) end

---@param pointer? Engine.PointerEvent
function DragEventListener:OnEndDrag(pointer) end

---Calls script functions when a pointer comes, goes or ends a drag over its object.
---@class DropEventListener: Engine.Component
---@field onPointerEnter function|nil
---@field onPointerExit function|nil
---@field onDrop function|nil
DropEventListener = {}

---The object's listener, added if need be. A target is passed first to every function.
---@param sceneObject Engine.SceneObject
---@param target? table
---@return DropEventListener
function DropEventListener.Get(sceneObject, target) end

---@param transform Engine.Transform
---@param target? table
---@return DropEventListener
function DropEventListener.Get(transform, target) end

---@param pointer? Engine.PointerEvent
function DropEventListener:OnDrop(pointer) end

---@param pointer? Engine.PointerEvent
function DropEventListener:OnPointerEnter(pointer) end

---@param pointer? Engine.PointerEvent
function DropEventListener:OnPointerExit(pointer) end

---A component whose behaviour is the table that a script module returns.
---@class LuaBehaviourBase: Engine.Component
---@field LuaClassName string # (read-only) The name of the bound module.
LuaBehaviourBase = {}

---An error's message and, on a second line, where in the scripts it arose.
---@param e string
---@return string
function LuaBehaviourBase.FormatException(e) end

---@return table|nil
function LuaBehaviourBase:GetLuaTable() end

---Runs a module and binds the table it returns, unless that module is bound already.
---@param fn string
---@param forceDoFile? boolean
---@return table|nil
function LuaBehaviourBase:DoFile(fn, forceDoFile) end

---Calls a function after a scaled delay, with the elements of the sequence as its arguments.
---@param delayTime number
---@param func function
---@param args? any[]
function LuaBehaviourBase:LuaInvoke(delayTime, func, args) end

---Calls a function once a wait is over, with the elements of the sequence as its arguments.
---@param ins? any
---@param func function
---@param args? any[]
function LuaBehaviourBase:RunCoroutine(ins, func, args) end

---Stops the pending call that `RunCoroutine` was given the same three values for.
---@param ins? any
---@param func function
---@param args? any[]
function LuaBehaviourBase:CancelCoroutine(ins, func, args) end

---Calls script functions with its object and the pointer's event, and plays the click effect.
---@class EventListener: LuaBehaviourBase
---@field onClick function|nil
---@field onDown function|nil
---@field onEnter function|nil
---@field onExit function|nil
---@field onUp function|nil
---@field onSelect function|nil # Called by `OnSelect` alone: the event system does not report selections.
---@field onUpdateSelect function|nil # Kept for the scripts, and never called.
---@field onSubmit function|nil # Unlike the others, it is not given the object.
EventListener = {}

---The object's listener, added if need be. A target is passed first to every function.
---@param sceneObject Engine.SceneObject
---@param target? table
---@param effect? boolean
---@return EventListener
function EventListener.Get(sceneObject, target, effect) end

---@param transform Engine.Transform
---@param target? table
---@param effect? boolean
---@return EventListener
function EventListener.Get(transform, target, effect) end

---@param pointer? Engine.PointerEvent
function EventListener:OnPointerClick(pointer) end

---@param pointer? Engine.PointerEvent
function EventListener:OnPointerDown(pointer) end

---@param pointer? Engine.PointerEvent
function EventListener:OnPointerUp(pointer) end

---@param pointer? Engine.PointerEvent
function EventListener:OnPointerEnter(pointer) end

---@param pointer? Engine.PointerEvent
function EventListener:OnPointerExit(pointer) end

---@param pointer? Engine.PointerEvent
function EventListener:OnSelect(pointer) end

---@param pointer? Engine.PointerEvent
function EventListener:OnSubmit(pointer) end

---Hands the press to the topmost other object under the pointer, but not to its parents.
---@param data Engine.PointerEvent
function EventListener:PassPointerDownEvent(data) end

---@param data Engine.PointerEvent
function EventListener:PassPointerUpEvent(data) end

---@param data Engine.PointerEvent
function EventListener:PassPointerClickEvent(data) end

---A script-bound component beside a camera, whose table also gets to rework the camera's picture.
---@class LuaCameraBehaviour: LuaBehaviourBase
LuaCameraBehaviour = {}

---The plain component whose behaviour is a script table.
---@class LuaBehaviour: LuaBehaviourBase
LuaBehaviour = {}

---Calls script functions once an engine wait is over.
---@class VantorLuaCoroutine: Engine.Component
VantorLuaCoroutine = {}

---Calls `func(param)` after the wait, or in the next frame when there is none.
---@param instruction? any
---@param func function
---@param param? any
function VantorLuaCoroutine:ExecuteWhen(instruction, func, param) end

---The script host: owns the one Lua runtime, reads the script bundle and runs the module "main".
---@class VantorLuaManager: Engine.Component
---@field Instance VantorLuaManager|nil # (read-only) Null once the client is shutting down.
---@field isReady boolean # (read-only) True from the moment "main" is started.
---@field updateFn function|nil # Called every frame, with no arguments.
VantorLuaManager = {}

---The bytes of a module, or null.
---@param fn string
---@param absoluteFn? string
---@return string|nil
function VantorLuaManager.Loader(fn, absoluteFn) end

---Starts the scripts or, once they run, reads the bundle again and reruns "main".
---@param tick? fun(obj: integer)
function VantorLuaManager:Init(tick) end

---Runs a module afresh and gives its result. A syntax error is raised, any other logged.
---@param fn string
---@return any|nil
function VantorLuaManager:DoFile(fn) end

---Runs a text and gives its result. A syntax error or compiled chunk raises, another is logged.
---@param str? string
---@return any|nil
function VantorLuaManager:DoString(str) end

---The global function at a dotted path, or null.
---@param fn string
---@return function|nil
function VantorLuaManager:GetLuaFunction(fn) end

---The device's services: Wi-Fi, the download of a new application package, its identifier.
---@class NativeManager: LuaBehaviour
---@field Instance NativeManager|nil # (read-only)
NativeManager = {}

---Does nothing; scripts call it to have the manager made.
function NativeManager:Init() end

---Has the platform download the package. The size is a text for the player.
---@param url string
---@param apkSize string
function NativeManager:DownloadAPK(url, apkSize) end

---0 to 100 per cent; -300 when paused, -1 when cancelled, otherwise negative when it failed.
---@return integer
function NativeManager:GetDownloadApkProgress() end

---@return boolean
function NativeManager:isWifi() end

---@return string
function NativeManager:GetUniqueIdentifier() end

---@param appID string
function NativeManager:InitSpeech(appID) end

function NativeManager:StartRecognize() end

function NativeManager:StopRecognize() end

---@param args? string
function NativeManager:SpeechResult(args) end

---A queue of web requests for the scripts, performed one at a time in the order they were pushed.
---@class DownloadManager: Engine.Component
---@field TIME_OUT number # (read-only) The seconds without a byte moving after which the whole queue fails with "timeout".
---@field OnError (fun(error: string))|{ add?: function, remove?: function }|nil # (write-only) Told why a request failed, before that request's own callback.
---@field OnFinish (fun())|{ add?: function, remove?: function }|nil # (write-only) Called when the queue has run empty.
---@field instance DownloadManager # (read-only)
---@field CurrentProgress number # (read-only) The progress of the running or last request, from 0 to 1.
DownloadManager = {}

---Appends a request, also while the queue runs.
---@param request DownloadManager.Request
function DownloadManager:Push(request) end

---Starts the queue.
function DownloadManager:Excute() end

---Drops the running and pending requests without calling back, and unsets OnError and OnFinish.
function DownloadManager:Dispose() end

---The one connection to the game server. Every callback is raised from the per-frame tick.
---@class VantorGameClient: Engine.Component
---@field OnConnectCallback (fun(obj: boolean))|{ add?: function, remove?: function }|nil # (write-only) Told, half a second after a connect's outcome, whether the connection is open then.
---@field OnClose (fun())|{ add?: function, remove?: function }|nil # (write-only) Told that the connection ended, after the last message that was received over it.
---@field OnGetServerMessage (fun(payload: string, messageId: integer))|{ add?: function, remove?: function }|nil # (write-only) Told the payload and the id of each message from the server.
---@field Instance VantorGameClient|nil # (read-only)
---@field isConnected boolean # (read-only)
VantorGameClient = {}

---Connects in the next frame, in place of any earlier connection.
---@param ip string
---@param port integer
function VantorGameClient:ConnectToServer(ip, port) end

---Connects after a delay in seconds of game time, in place of any earlier connection.
---@param ip string
---@param port integer
---@param delayTime number
function VantorGameClient:ConnectToServer(ip, port, delayTime) end

---Sends one message. Without an open connection, or when it is too long, it is dropped.
---@param data string
---@param msgID integer
function VantorGameClient:SendMessage(data, msgID) end

---Ends the connection. No further message is delivered, and OnClose follows in the next tick.
function VantorGameClient:Close() end

---Ends the connection and pending connects silently; unsets OnConnectCallback and OnClose.
function VantorGameClient:Dispose() end

---Always false.
---@return boolean
function VantorGameClient:IsEditor() end

---Always 0.
---@return integer
function VantorGameClient:SelectedServer() end

---Gives scripts the protocol descriptions, and builds and parses single frames.
---@class PacketUtil
PacketUtil = {}

---The bytes of a text asset among the packed resources.
---@param path string
---@return string
function PacketUtil.GetProtoBytes(path) end

---The bytes of each asset of the bundle, empty for any but a text asset; nil without it.
---@param bundleName string
---@return string[]|nil
function PacketUtil.GetAllProtoBytes(bundleName) end

---A frame with the message index 1; nil when the payload does not fit.
---@param data string
---@param msgID integer
---@return string
function PacketUtil.Build(data, msgID) end

---The payload, id and index of one whole frame; the payload is nil when it does not decode.
---@param bytes string
---@return string
---@return integer messageId
---@return integer messageIndex
function PacketUtil.Parse(bytes) end

---Owns "_Singleton_", the long-lived scene object on which the single-instance managers live.
---@class VantorSingleton: Engine.Component
---@field SingletonSceneObject Engine.SceneObject|nil # (read-only) The host, found or made on demand. Null once it has been destroyed.
---@field IsDestroy boolean # Whether the host has been destroyed. Writing any value allows a new host.
VantorSingleton = {}

---The host's first component, its transform. Scripts reach a manager through its own Instance.
---@return Engine.Component|nil
function VantorSingleton.GetSingleTon() end

---The table of the host's component bound to that module, which is added on first use.
---@param luaClassName string
---@return table|nil
function VantorSingleton.GetLuaSingleton(luaClassName) end

---The payment services of the Android plug-in.
---@enum PayType
PayType = {
    CorlunePay = 0,
    Pellow = 1,
}

---Starts payments and hands their results to the module "game.pay.LuaPayManager".
---@class PaySDKManager: LuaBehaviourBase
---@field Instance PaySDKManager|nil # (read-only)
PaySDKManager = {}

---@param pellowAppID string
function PaySDKManager:InitSDK(pellowAppID) end

---Passes the order text to the service unchanged.
---@param orderInfo string
function PaySDKManager:PayCorlune(orderInfo) end

---Pays the game server's JSON order, and gives the module's "SetOrderID" its id.
---@param orderInfo string
function PaySDKManager:PayPellow(orderInfo) end

---Gives the module's "SetiOSOrderAndProduct" the ids of the JSON order, and pays in the store.
---@param orderInfo string
function PaySDKManager:PayiOS(orderInfo) end

---Texts by numeric key, and the event that has every localised text rewritten.
---@class Localization: Engine.Asset
---@field Instance Localization # (read-only) The packed resource "Localization"; for a game that packs none, one with language 0.
---@field SelectedLanguage integer # The scripts give the number its meaning. Setting it always raises the event.
---@field Localize Engine.Signal # Raised when the texts must be rewritten.
---@overload fun(): Localization
Localization = {}

---The key's text, or the key in square brackets when it has none.
---@param key? string
---@return string
function Localization.Get(key) end

---The key's text with the arguments in place of {0}, {1} and so on.
---@param key? string
---@param ... any
---@return string
function Localization.GetFormat(key, ...) end

---@param key? string
---@return boolean
function Localization.KeyExist(key) end

function Localization:InvokeOnLocalize() end

---Subscribes the receiver, once however often it is added, and localises it at once.
---@param receiver userdata
function Localization:AddOnLocalizeEvent(receiver) end

---@param receiver userdata
function Localization:RemoveOnLocalizeEvent(receiver) end

---Asks the scripts, where the texts live, for the text of a key.
---@class LocalizationImporter
LocalizationImporter = {}

---Sets the function that answers the text for an integer key.
---@param fn? function
function LocalizationImporter.RegisterLuaFunction(fn) end

---Drops the text function.
function LocalizationImporter.OnDestroy() end

---Forgets the stored texts and answers whether there is a text function.
---@return boolean
function LocalizationImporter.Refresh() end

---@param text? string
---@return boolean
function LocalizationImporter.IsLineBreak(text) end

---The key's text; empty when it has none.
---@param key? string
---@return string
function LocalizationImporter.GetLanguages(key) end

---One decoration's place on the map. Its object exists from when it is seen until long after.
---@class QuadTreeElement
---@field x number # (read-only)
---@field y number # (read-only)
---@field w number # (read-only)
---@field h number # (read-only)
---@field isGround boolean # (read-only) Whether it is a piece of ground, which appears without delay.
---@overload fun(): QuadTreeElement
QuadTreeElement = {}

---@param tf? Engine.Transform
function QuadTreeElement:SetParent(tf) end

---Asks for it to be shown or hidden in its next step.
---@param visible boolean
function QuadTreeElement:SetVisible(visible) end

---Sets how many steps after coming into view its object is made.
---@param delayFrame integer
function QuadTreeElement:SetDelayShow(delayFrame) end

---One physics step. True when it has been out of view so long that its object should go.
---@return boolean
function QuadTreeElement:Update() end

---Destroys its object if `Update` has found it due.
function QuadTreeElement:DestroySceneObject() end

---Where something is shared to.
---@enum SharePlatform
SharePlatform = {
    Unknown = 0,
    Pellow = 1,
    PellowMoments = 2,
    Zibbet = 3,
    Tollery = 4,
}

---Shares pages and images and hands the outcome to the module "game.share.LuaShareManager".
---@class SharedSDKManager: LuaBehaviourBase
---@field Instance SharedSDKManager|nil # (read-only)
SharedSDKManager = {}

---Does nothing; scripts call it to have the manager made.
function SharedSDKManager:Init() end

---@param platform SharePlatform
---@param shareTitle string
---@param shareUrl string
---@param shareDescribe string
function SharedSDKManager:ShareWebpage(platform, shareTitle, shareUrl, shareDescribe) end

---@param platform SharePlatform
---@param imgUrl string
function SharedSDKManager:ShareImage(platform, imgUrl) end

---@param platform? string
function SharedSDKManager:ShareSuccess(platform) end

---@param platform? string
function SharedSDKManager:ShareFail(platform) end

---The handle of one sound. Its setters can be chained, and do nothing once it is invalid.
---@class SMSound
---@field bundleName string|nil # The bundle that the sound was asked from; for a voice message, its address.
---@field Name string|nil
---@field Source Engine.AudioSource|nil
---@field IsLoading boolean
---@field LoadingCoroutine Engine.Routine|nil
---@field IsPossessedLoading boolean # Whether this sound holds the manager's one load slot.
---@field SelfVolume number # The sound's own factor on the player's sound volume.
---@field IsAttachedToTransform boolean
---@field Attach Engine.Transform|nil
---@field IsValid boolean # False when the sound was refused, and once its source has gone back to the pool.
---@overload fun(): SMSound
SMSound = {}

---@return number
function SMSound:GetVolume() end

---@param volume number
---@return SMSound
function SMSound:SetVolume(volume) end

---@param looped boolean
---@return SMSound
function SMSound:SetLooped(looped) end

---A pausable sound stands still while the listener is paused.
---@param pausable boolean
---@return SMSound
function SMSound:SetPausable(pausable) end

---@param is3D boolean
---@return SMSound
function SMSound:Set3D(is3D) end

---Has the sound follow the object from now on.
---@param objectToAttach Engine.Transform
---@return SMSound
function SMSound:AttachToObject(objectToAttach) end

---Moves the sound. An attached one returns to its object after the frame.
---@param position Engine.Vector3
---@return SMSound
function SMSound:SetPosition(position) end

function SMSound:Stop() end

---The one player of music, sounds and voice messages. Once destroyed, it does nothing.
---@class SoundManager: Engine.Component
---@field Instance SoundManager|nil # (read-only) The manager, made on first use. Null once it has been destroyed.
SoundManager = {}

---True until the manager is destroyed.
---@return boolean
function SoundManager.IsValid() end

---Holds the pausable sounds. Ignored while the settings leave that to the time scale.
function SoundManager.Pause() end

function SoundManager.UnPause() end

---@return number
function SoundManager.GetMusicVolume() end

---@return number
function SoundManager.GetSoundVolume() end

---@return boolean
function SoundManager.GetMusicMuted() end

---@return boolean
function SoundManager.GetSoundMuted() end

---Stores the volume and gives it to the current track at once, which ends its fade-in.
---@param volume number
function SoundManager.SetMusicVolume(volume) end

---@param mute boolean
function SoundManager.SetMusicMuted(mute) end

---Stores the volume and gives it to the sounds that play, but not to a voice message.
---@param volume number
function SoundManager.SetSoundVolume(volume) end

---@param mute boolean
function SoundManager.SetSoundMuted(mute) end

---@return SoundManagerSettings
function SoundManager:GetSettings() end

---Marks the manager as destroyed: no other is made for the rest of the run.
function SoundManager:OnDestroy() end

---Downloads a voice message and plays it, in place of any that plays or is still on its way.
---@param url string
---@param sampleSize integer
---@param channels integer
function SoundManager.PlayChatSound(url, sampleSize, channels) end

---Cross-fades to the clip of that name in "music/NAME.qpk" and loops it, unless it plays.
---@param name? string
function SoundManager.PlayMusic(name) end

function SoundManager.PauseMusic() end

function SoundManager.UnPauseMusic() end

---Fades the current track out.
function SoundManager.StopMusic() end

---Plays a clip, which stands still while the listener is paused.
---@param clip Engine.AudioClip
---@return SMSound|nil
function SoundManager.PlaySound(clip) end

---Plays the clip of that name in "sounds/NAME.qpk", the bundle's name in lower case.
---@param name? string
---@return SMSound|nil
function SoundManager.PlaySound(name) end

---@param bundleName string
---@param name? string
---@return SMSound|nil
function SoundManager.PlaySound(bundleName, name) end

---Plays a clip, which goes on while the listener is paused.
---@param clip Engine.AudioClip
---@return SMSound|nil
function SoundManager.PlaySoundUI(clip) end

---@param name? string
---@return SMSound|nil
function SoundManager.PlaySoundUI(name) end

---@param bundleName string
---@param name? string
---@return SMSound|nil
function SoundManager.PlaySoundUI(bundleName, name) end

---Plays a sound after some seconds: of game time when it is pausable, else of real time.
---@param bundleName string
---@param name? string
---@param delay number
---@param pausable boolean
function SoundManager.PlaySoundWithDelay(bundleName, name, delay, pausable) end

---Keeps a clip ready, so that a play by its name starts at once.
---@param bundleName string
---@param name string
function SoundManager.LoadSound(bundleName, name) end

---Drops a preloaded clip. One that was preloaded more than once goes only by force.
---@param name string
---@param force boolean
function SoundManager.UnloadSound(name, force) end

function SoundManager.StopAllPausableSounds() end

---Stops a sound. One that is still loading never plays.
---@param smSound SMSound
function SoundManager:Stop(smSound) end

---Reports one finger on the world, a pinch and the back key. Points are screen pixels.
---@class VantorTouchInput: Engine.Component
---@field touchInputDownEventHandler (fun(point: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only)
---@field touchInputMoveEventHandler (fun(point: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only)
---@field touchInputMoveDeltaEventHandler (fun(point: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only) Given how far the finger has moved since the frame before.
---@field touchInputUpEventHandler (fun(point: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only)
---@field touchInputCancelEventHandler (fun(point: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only)
---@field touchInputPinchEventHandler (fun(change: number))|{ add?: function, remove?: function }|nil # (write-only) Called once for each finger that has moved, so twice in a frame in which both have.
---@field checkGUIHandler (fun(point: Engine.Vector2): boolean)|{ add?: function, remove?: function }|nil # (write-only) A touch that begins where this answers true belongs to the interface, and is not taken.
---@field backButtonEventHandler (fun())|{ add?: function, remove?: function }|nil # (write-only) Repeats while the key is held. Only Android has one.
---@field mouseWheelSpeed number # Kept for the scripts: the wheel itself arrives as a pinch.
VantorTouchInput = {}

---The object's touch input, added if need be.
---@param sceneObject Engine.SceneObject
---@return VantorTouchInput
function VantorTouchInput.Get(sceneObject) end

---Takes only touches that begin in that area.
---@param area ScreenArea
function VantorTouchInput:SetRetrictArea(area) end

---Lets go of the fingers. If it notifies, a held one is reported as lifted at (0, 0).
---@param notify boolean
function VantorTouchInput:ResetAllTouchInfo(notify) end

---Whether its object is switched on and the point lies in its area.
---@param point Engine.Vector2
---@return boolean
function VantorTouchInput:CheckPosition(point) end

---A half or a quarter of the screen. A point on a middle line belongs to neither side.
---@enum ScreenArea
ScreenArea = {
    FullScreen = 0,
    Left = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
    TopLeft = 5,
    TopRight = 6,
    BottomLeft = 7,
    BottomRight = 8,
}

---Lists the touch inputs, so that one can leave a part of the screen to the others.
---@class VantorTouchInputManager
---@overload fun(): VantorTouchInputManager
VantorTouchInputManager = {}

---@param input? VantorTouchInput
function VantorTouchInputManager.RegisterTouchInput(input) end

---@param input? VantorTouchInput
function VantorTouchInputManager.UnregisterTouchInput(input) end

---Whether the point is in the area of a touch input other than the target.
---@param target? VantorTouchInput
---@param point Engine.Vector2
---@return boolean
function VantorTouchInputManager.CheckPosition(target, point) end

---Easing curves that map a progress of 0 to 1 to an eased value, and two signals of game time.
---@class Ease
Ease = {}

---@param t number
---@return number
function Ease.Linear(t) end

---@param t number
---@return number
function Ease.QuadIn(t) end

---@param t number
---@return number
function Ease.QuadOut(t) end

---@param t number
---@return number
function Ease.QuadInOut(t) end

---@param t number
---@return number
function Ease.CubeIn(t) end

---@param t number
---@return number
function Ease.CubeOut(t) end

---@param t number
---@return number
function Ease.CubeInOut(t) end

---Dips below 0 before it rises.
---@param t number
---@return number
function Ease.BackIn(t) end

---Overshoots 1 before it settles.
---@param t number
---@return number
function Ease.BackOut(t) end

---@param t number
---@return number
function Ease.BackInOut(t) end

---Starts at 1/1024, not at 0.
---@param t number
---@return number
function Ease.ExpoIn(t) end

---@param t number
---@return number
function Ease.ExpoOut(t) end

---@param t number
---@return number
function Ease.ExpoInOut(t) end

---@param t number
---@return number
function Ease.SineIn(t) end

---@param t number
---@return number
function Ease.SineOut(t) end

---@param t number
---@return number
function Ease.SineInOut(t) end

---@param t number
---@return number
function Ease.ElasticIn(t) end

---@param t number
---@return number
function Ease.ElasticOut(t) end

---@param t number
---@return number
function Ease.ElasticInOut(t) end

---Bounces around 1 and settles. The progress is clamped to 0 to 1.
---@param t number
---@return number
function Ease.Spring(t) end

---A sine of game time between two values, shifted by a share of its period.
---@param duration number
---@param from number
---@param to number
---@param offsetPercent number
---@return number
function Ease.Wave(duration, from, to, offsetPercent) end

---@param duration number
---@param from number
---@param to number
---@return number
function Ease.Wave(duration, from, to) end

---A ramp of game time that restarts every period, shifted by a share of it.
---@param duration number
---@param from number
---@param to number
---@param offsetPercent number
---@return number
function Ease.Loop(duration, from, to, offsetPercent) end

---@param duration number
---@param from number
---@param to number
---@return number
function Ease.Loop(duration, from, to) end

---A point of the quadratic curve from "form" to "to", with "off" as its control point.
---@param form Engine.Vector3
---@param to Engine.Vector3
---@param off Engine.Vector3
---@param t number
---@return Engine.Vector3
function Ease.BSplineCurve(form, to, off, t) end

---A change spread over game time. It runs from the moment it is made, takes its starting value when its delay is over, and ends without completing when its target is destroyed.
---@class Engine.Tween
---@field IsRunning boolean # (read-only) False once it has completed or been cancelled.
Engine.Tween = {}

---Cancels the tweens of a target, or of every component of a scene object, and their sequences.
---@param target Engine.EngineObject
function Engine.Tween.CancelAll(target) end

---@param curve Engine.Easing
---@return Engine.Tween
function Engine.Tween:WithEasing(curve) end

---Waits before the first loop.
---@param seconds number
---@return Engine.Tween
function Engine.Tween:WithDelay(seconds) end

---Plays this many times, or for ever if negative; as a yoyo, every second time backwards.
---@param count integer
---@param yoyo? boolean
---@return Engine.Tween
function Engine.Tween:WithLoops(count, yoyo) end

---Sets what is called when the last loop has ended.
---@param callback? fun()
---@return Engine.Tween
function Engine.Tween:Then(callback) end

---Stops where it is, without completing.
function Engine.Tween:Cancel() end

---Moves to a local position.
---@param target Engine.Transform
---@param to Engine.Vector3
---@param seconds number
---@return Engine.Tween
function Engine.Tween.Move(target, to, seconds) end

---@param target Engine.Transform
---@param to Engine.Vector3
---@param seconds number
---@return Engine.Tween
function Engine.Tween.Scale(target, to, seconds) end

---Turns to local angles in degrees, counting the present ones from -180 to 180.
---@param target Engine.Transform
---@param to Engine.Vector3
---@param seconds number
---@return Engine.Tween
function Engine.Tween.Rotate(target, to, seconds) end

---Changes the colour of a sprite renderer, a skeleton, a text or any interface graphic.
---@param target Engine.Component
---@param to Engine.Color
---@param seconds number
---@return Engine.Tween
function Engine.Tween.Tint(target, to, seconds) end

---Calls a function with each value of a changing number, while its owner, if any, lives.
---@param owner? Engine.EngineObject
---@param from number
---@param to number
---@param seconds number
---@param changed fun(obj: number)
---@return Engine.Tween
function Engine.Tween.Number(owner, from, to, seconds, changed) end

---Changes nothing: a pause in a sequence or, with a completion callback, a call in it.
---@param seconds number
---@return Engine.Tween
function Engine.Tween.Wait(seconds) end

---Takes over new tweens and plays them one after another. It ends with any of their targets.
---@param ... Engine.Tween
---@return Engine.Tween
function Engine.Tween.Sequence(...) end

---Takes over new tweens and plays them side by side. It ends with any of their targets.
---@param ... Engine.Tween
---@return Engine.Tween
function Engine.Tween.Together(...) end

---Plays a stored sequence of tweens on its object, from wherever that stands, while it is enabled.
---@class Engine.TweenPlayer: Engine.Component
---@field Loops integer # How often the sequence plays; for ever if negative.
---@field Yoyo boolean # Whether every second loop plays backwards.
---@field Tween Engine.Tween|nil # (read-only) The sequence that was last begun.
Engine.TweenPlayer = {}

---Begins the sequence anew.
---@return Engine.Tween
function Engine.TweenPlayer:Play() end

---A ring of hues around a square of saturations and values. The first child of each is its marker.
---@class ColorPicker: Engine.Component
---@field onColor function|nil # Called with the colour whenever one is picked or set.
ColorPicker = {}

---@return Engine.Color
function ColorPicker:GetColor() end

---@param col Engine.Color
function ColorPicker:SetColor(col) end

---A scroll view that tells where it stands when a drag ends.
---@class CustomScrollRect: Engine.ScrollView
---@field endDragCallback (fun(obj: number))|{ add?: function, remove?: function }|nil # (write-only) Given the normalised position: the vertical one, if it scrolls that way.
CustomScrollRect = {}

---@param pointer Engine.PointerEvent
function CustomScrollRect:OnEndDrag(pointer) end

---The content of a scroll view: a long list of any heights, with views only for what is in sight.
---@class CustomVerticalScroll: Engine.CanvasElement
---@field forceKeepBottom boolean # Whether a new entry scrolls the list to its end.
---@field grid number # The spacing between entries.
CustomVerticalScroll = {}

---Appends an entry and has the prototype filled to measure it. On an inactive list that waits.
function CustomVerticalScroll:AddLastItem() end

---An index outside the list is ignored.
---@param index integer
function CustomVerticalScroll:RemoveItemAt(index) end

---The other entries stay where they are on the screen, unless the list keeps to its end.
function CustomVerticalScroll:RemoveFirstItem() end

---Removes all entries, also those that wait to be measured.
function CustomVerticalScroll:Clear() end

---Scrolls an entry, or else the last, to the bottom of the view. Spacings are not counted.
---@param index integer
function CustomVerticalScroll:SetVerticalPosition(index) end

---Scrolls to the end.
function CustomVerticalScroll:KeepBottom() end

---Has every entry filled and measured again in the next frame, in sight or not.
function CustomVerticalScroll:SetForceRebuild() end

---A view of a `CustomVerticalScroll`, which a script fills for one entry after another.
---@class CustomVerticalScrollItem: Engine.Component
CustomVerticalScrollItem = {}

---Sets what fills this view, given the table if any and an index from 0. Copies lack it.
---@param table? table
---@param function_? function
function CustomVerticalScrollItem:RegisterLua(table, function_) end

---Sets in how many frames after each reset it is laid out and measured.
---@param count integer
function CustomVerticalScrollItem:SetUpdateCount(count) end

function CustomVerticalScrollItem:Reset() end

---The height.
---@return number
function CustomVerticalScrollItem:GetSize() end

---@param position Engine.Vector2
function CustomVerticalScrollItem:SetPosition(position) end

---Has it filled unless it shows that entry already, and tells whether it was laid out anew.
---@param index integer
---@return boolean
function CustomVerticalScrollItem:UpdateItem(index) end

---Takes pointer hits over its rectangle and draws nothing.
---@class Empty4Raycast: Engine.Graphic
Empty4Raycast = {}

---Covers its rectangle but for a hole over a target, which is all that pointers can then reach.
---@class GuideHighlightMask: Engine.Graphic
---@field targetLayoutRect Engine.LayoutRect|nil # The hole has this element's size and is centred on its pivot. Without one there is no mask.
---@field raycastTargetRect boolean # Whether pointers get through the hole.
GuideHighlightMask = {}

---Whether the mask takes a hit at that point.
---@param screenPoint Engine.Vector2
---@param eventCamera? Engine.Camera
---@return boolean
function GuideHighlightMask:IsRaycastLocationValid(screenPoint, eventCamera) end

---Sprites that a template carries along, for scripts to ask for by name.
---@class SpriteReference: Engine.Component
SpriteReference = {}

---@param name? string
---@return Engine.Sprite|nil
function SpriteReference:GetSprite(name) end

---A text with inline sprites and clickable links. It shows only what has been assigned to it.
---@class EmojiText: Engine.Text
---@field onClick function|nil
---@field text string|nil # Takes a text with links and sprite tags, and reads back without the link tags.
EmojiText = {}

---Sets what a click on a link calls with the link's target, after the table if any.
---@param target? table
---@param fnClick? function
function EmojiText:RegisterLua(target, fnClick) end

function EmojiText:SetVerticesDirty() end

---@param eventData Engine.PointerEvent
function EmojiText:OnPointerClick(eventData) end

---Shows one tooltip at the pointer. Without an interface root it does nothing.
---@class TooltipManager: Engine.Component
TooltipManager = {}

---@param text? string
function TooltipManager.Show(text) end

---The tooltip appears after a moment, and follows the pointer until it is hidden.
---@param sprite? Engine.Sprite
---@param text? string
function TooltipManager.Show(sprite, text) end

function TooltipManager.Hide() end

---Shows the image on its object lighter, darker or grey.
---@class UIButton: Engine.Component
UIButton = {}

---While it is grey, it takes no other effect.
---@param gray boolean
function UIButton:SetGray(gray) end

---A plain image gets a material of its own for this; any other keeps the one it has.
---@param type UIEffectType
function UIButton:SetUIEffect(type) end

---The looks of a `UIButton`, numbered as its shader's "_type".
---@enum UIEffectType
UIEffectType = {
    None = 0,
    Light = 1,
    Dark = 2,
    Gray = 3,
}

---A base for components that often ask for the others on their object: each is looked up once.
---@class CacheBehaviour: Engine.Component
---@field animation Engine.AnimationPlayer|nil # (read-only)
---@field audio Engine.AudioSource|nil # (read-only)
---@field camera Engine.Camera|nil # (read-only)
---@field collider Engine.Collider3D|nil # (read-only)
---@field collider2D Engine.Collider2D|nil # (read-only)
---@field constantForce Engine.ConstantForce|nil # (read-only)
---@field guiText Engine.GuiText|nil # (read-only)
---@field guiTexture Engine.GuiTexture|nil # (read-only)
---@field hingeJoint Engine.HingeJoint|nil # (read-only)
---@field light Engine.Light|nil # (read-only)
---@field particleSystem Engine.ParticleSystem|nil # (read-only)
---@field renderer Engine.Renderer|nil # (read-only)
---@field rigidbody Engine.Body3D|nil # (read-only)
---@field rigidbody2D Engine.Body2D|nil # (read-only)
CacheBehaviour = {}

---Files and zip archives under the persistent data folder, for scripts.
---@class FileUtil
FileUtil = {}

---Writes the file, making its folder first. False when the folder cannot be made.
---@param filePath string
---@param bytes string
---@return boolean
function FileUtil.WriteBytesFile(filePath, bytes) end

---@param filePath string
---@return string
function FileUtil.ReadBytesFile(filePath) end

---@param filePath string
---@return boolean
function FileUtil.CheckFileExist(filePath) end

---The length of the file. This path alone is not taken under the persistent folder.
---@param filePath string
---@return integer
function FileUtil.GetFileSize(filePath) end

---Writes a zip archive of everything under the folder, empty folders included.
---@param fileName string
---@param directory string
function FileUtil.PackFiles(fileName, directory) end

---Unpacks a zip archive into the folder. A failure is logged, and the files before it stay.
---@param file string
---@param dir string
---@return boolean
function FileUtil.UnpackFiles(file, dir) end

---Shows the average and the latest frame rate at the bottom left of the screen.
---@class FPS: Engine.Component
---@field Instance FPS|nil # (read-only) The counter, which starts on first use; none once the application is shutting down.
---@field gameFPS string # (read-only) The text on the screen, such as "58fps - 59.7".
FPS = {}

---Does nothing: `FPS.Instance:Init()` is how a script starts the counter.
function FPS:Init() end

---The toolbox that the client and the scripts share: layers, flags and small conversions.
---@class GameUtil
---@field localDebugKey string # (read-only) The preference that holds `isDebug`.
---@field DefaultLayer integer
---@field UILayer integer
---@field HideLayer integer # Where culled, pooled and out-of-view objects go.
---@field MapLayer integer
---@field BattleLayer integer
---@field isAlias boolean # Set by start-up from the update configuration.
---@field loginServerPort integer
---@field loginServer string # The login server's host: the build's default until start-up takes the update configuration's.
---@field isDebug boolean # Debug mode, which has its own update configuration and local folder. Kept in the preferences.
---@field isBattleDebug boolean # Always false in this build, whatever is written.
---@field bundleKey string # (read-only) The key of bundles enciphered with XXTEA.
---@field isWifi boolean # (read-only)
---@field IsMobileInput boolean # (read-only)
---@field IsIPhonePlayer boolean # (read-only)
---@field IsEditor boolean # (read-only)
---@field IsBanShu boolean # (read-only)
---@field Is3rdSDK boolean # (read-only)
---@field IsOffline boolean # (read-only)
---@field IsWickSDK boolean # (read-only)
---@field IsLarkSDK boolean # (read-only)
---@field IsSorrel boolean # (read-only)
---@field IsTorvaSDK boolean # (read-only)
---@field IsCorvin boolean # (read-only)
---@field IsMarlo boolean # (read-only)
---@field IsFennel boolean # (read-only)
---@field gamePlatform string|nil # (read-only) The channel: the one stored in the preferences, else the build's.
---@field IsPindlePlatform boolean # (read-only)
---@field CurrentPlatform string # (read-only) The name of the platform that the client is running as.
GameUtil = {}

---A 32-bit hash of a name that is the same in every run.
---@param text string
---@return integer
function GameUtil.StringToHash(text) end

---The MD5 of the bytes, as 32 lower-case hexadecimal digits.
---@param text string
---@return string
function GameUtil.md5(text) end

---@param text string
---@return string
function GameUtil.Base64Encode(text) end

---@param text string
---@return string
function GameUtil.Base64Decode(text) end

function GameUtil.BeginMarkTime() end

---@param printMsg? string
---@param minPrintTime number
function GameUtil.EndMarkTime(printMsg, minPrintTime) end

---@param commandCallback? fun(arg?: string[]): any
---@param CMD_Discribes? string
function GameUtil.RegisterCommand(commandCallback, CMD_Discribes) end

---@param commandString? string
---@param commandCallback? fun(arg?: string[]): any
---@param CMD_Discribes? string
function GameUtil.RegisterCommand(commandString, commandCallback, CMD_Discribes) end

---@param fn? string
function GameUtil.CallOSFunction(fn) end

---@param fn? string
---@param ... any
function GameUtil.CallOSFunction(fn, ...) end

---@param target? Engine.SceneObject
function GameUtil.RefreshShader(target) end

---Makes the camera draw that layer alone.
---@param camera Engine.Camera
---@param layer integer
function GameUtil.CullingMask(camera, layer) end

---Makes the camera draw those two layers alone.
---@param camera Engine.Camera
---@param layer1 integer
---@param layer2 integer
function GameUtil.CullingMask(camera, layer1, layer2) end

---The bounds of the object's mesh, or empty ones.
---@param transform? Engine.Transform
---@return Engine.Bounds
function GameUtil.GetBounds(transform) end

---The sprite's pixels, row by row from the bottom. They are remembered by the sprite's name.
---@param sprite Engine.Sprite
---@return Engine.Color[]
function GameUtil.GetSpriteColors(sprite) end

function GameUtil.ClearSpriteColors() end

---Puts the object and all its descendants on a layer.
---@param transform? Engine.Transform
---@param layer integer
function GameUtil.SetLayer(transform, layer) end

---@param obj? Engine.EngineObject
---@return Engine.EngineObject|nil
function GameUtil.Instantiate(obj) end

---@param obj? Engine.EngineObject
function GameUtil.Destroy(obj) end

---Destroys the object after `t` seconds.
---@param obj? Engine.EngineObject
---@param t number
function GameUtil.Destroy(obj, t) end

---@param obj? Engine.EngineObject
function GameUtil.DestroyImmediate(obj) end

---The flag changes nothing: destroying an asset never touches its bundle's file.
---@param obj? Engine.EngineObject
---@param allowDestroyingAssets boolean
function GameUtil.DestroyImmediate(obj, allowDestroyingAssets) end

---The child of that name or relative path.
---@param transform? Engine.Transform
---@param name string
---@return Engine.Transform|nil
function GameUtil.FindChild(transform, name) end

---The component of that type on the object or on its nearest ancestor that has one.
---@param target? Engine.SceneObject
---@param type? table|string
---@return Engine.Component|nil
function GameUtil.FindInParents(target, type) end

---@param target? Engine.SceneObject
---@param className? string
---@return Engine.Component|nil
function GameUtil.GetComponent(target, className) end

---@param target? Engine.SceneObject
---@param type? table|string
---@return Engine.Component|nil
function GameUtil.GetComponent(target, type) end

---The object's component of that type, added when it has none.
---@param target? Engine.SceneObject
---@param className? string
---@return Engine.Component|nil
function GameUtil.AddComponent(target, className) end

---The object's component of that type, added when it has none.
---@param target? Engine.SceneObject
---@param type? table|string
---@return Engine.Component|nil
function GameUtil.AddComponent(target, type) end

---@param target? Engine.SceneObject
---@param className? string
function GameUtil.RemoveComponent(target, className) end

---@param component? Engine.Component
function GameUtil.RemoveComponent(component) end

---Greys the object's image, or gives it its colours back. An object without one is left alone.
---@param sceneObject Engine.SceneObject
---@param gray boolean
function GameUtil.SetGray(sceneObject, gray) end

---@param image Engine.Image
---@param gray boolean
function GameUtil.SetGray(image, gray) end

---@param image Engine.Image
---@param type UIEffectType
function GameUtil.SetUIEffect(image, type) end

---Where a camera, by default the main one, shows a point: pixels in x and y, depth in z.
---@param pos Engine.Vector3
---@param camera? Engine.Camera
---@return Engine.Vector3
function GameUtil.WorldToScreenPoint(pos, camera) end

---The world position at which an interface element covers a point that the camera shows.
---@param pos Engine.Vector3
---@param camera? Engine.Camera
---@return Engine.Vector3
function GameUtil.WorldToUIPoint(pos, camera) end

---A screen point in canvas units from the middle of the screen; zero without any camera.
---@param pos Engine.Vector3
---@param camera? Engine.Camera
---@return Engine.Vector3
function GameUtil.ScreenToUIPoint(pos, camera) end

---Names the two places a resource can be: the local copy that a patch left, else the packed copy.
---@class PathUtil
---@field Platform string # (read-only) The platform's folder of bundles.
PathUtil = {}

---@return string
function PathUtil.GetPlatformFolderForBundles() end

---The file's path under the local folder and under the packed one.
---@param name string
---@return string
function PathUtil.GetAssetPath(name) end

---The file's path on the update server.
---@param name string
---@return string
function PathUtil.GetRemoteAssetPath(name) end

---A URL, for a web request, of the local copy or else of the packed one.
---@param relativePath string
---@return string
function PathUtil.GetFileFullPath(relativePath) end

---@param assetPath string
---@return string
function PathUtil.GetAssetFullPath(assetPath) end

---A path, for the bundle loader, of the local copy or else of the packed one.
---@param name string
---@return string
function PathUtil.GetBundleFilePath(name) end

---The bundle's path, and whether it is the packed copy.
---@param name string
---@return string
---@return boolean isStreamingAsset
function PathUtil.GetBundleFilePathEx(name) end

---The packed folder, in the form that the running platform gives it.
---@return string
function PathUtil.GetStreamingAssetsPath() end

---Turns a.zip and 3 into a_3.zip.
---@param fn string
---@param version string
---@return string
function PathUtil.AddVersion2FileName(fn, version) end

---The URL's file name without its ending, other dots turned into underscores.
---@param url? string
---@return string
function PathUtil.GetKeyURLFileName(url) end

---What follows the last dot; with a query, all from the first dot up to it, less the dots.
---@param url? string
---@return string
function PathUtil.GetURLFileSuffix(url) end

---Drives the advertising service and passes its events to the module "game.ads.LuaAdsManager".
---@class VantorAdsManager: LuaBehaviourBase
---@field Instance VantorAdsManager|nil # (read-only)
VantorAdsManager = {}

---@param debug boolean
---@param appid string
function VantorAdsManager:Init(debug, appid) end

---Loads advertisements; from now on the service's events reach the module.
function VantorAdsManager:PreloadAd() end

function VantorAdsManager:LastScene() end

function VantorAdsManager:NextScene() end

---@param scene string
function VantorAdsManager:ShowAd(scene) end

---Shows the advertisement of the current scene.
function VantorAdsManager:ShowAd() end

function VantorAdsManager:ShowTestView() end

function VantorAdsManager:CloseBanner() end

---What an account service is told about the player's character.
---@class VantorGameRoleInfo
---@field serverName string
---@field serverID string
---@field gameRoleName string
---@field gameRoleID string
---@field gameRoleBalance string
---@field vipLevel string
---@field gameRoleLevel string
---@field partyName string
---@field roleCreateTime string
---@field gameRoleGender string
---@field gameRolePower string
---@field partyId string
---@overload fun(): VantorGameRoleInfo
VantorGameRoleInfo = {}

---The door to a channel's account service, whose answers go to the module "game.LuaSDKManager".
---@class VantorSDKManager: LuaBehaviourBase
---@field Instance VantorSDKManager|nil # (read-only)
VantorSDKManager = {}

function VantorSDKManager:InitSDK() end

function VantorSDKManager:ExitSDK() end

function VantorSDKManager:Login() end

---@param platform integer
function VantorSDKManager:Login(platform) end

function VantorSDKManager:Logout() end

---@param orderInfo string
---@param recharge string
---@param roleInfo string
function VantorSDKManager:Pay(orderInfo, recharge, roleInfo) end

---@param roleInfo VantorGameRoleInfo
function VantorSDKManager:RoleCreate(roleInfo) end

---@param roleInfo VantorGameRoleInfo
function VantorSDKManager:RoleEnterGame(roleInfo) end

---@param roleInfo VantorGameRoleInfo
function VantorSDKManager:RoleUpgrade(roleInfo) end

---@return string
function VantorSDKManager:GetPayOrderArgs() end

---@param method string
---@param args? any[]
function VantorSDKManager:CallCustomMethod(method, args) end

function VantorSDKManager:InitSucc() end

function VantorSDKManager:InitFailed() end

---@param platform integer
---@param sid string
function VantorSDKManager:LoginSucc(platform, sid) end

---@param platform integer
---@param uid string
---@param token string
function VantorSDKManager:LoginSucc(platform, uid, token) end

---The module gets the channel last, so that account and token always come second and third.
---@param platform integer
---@param channel string
---@param openid string
---@param token string
function VantorSDKManager:LoginSucc(platform, channel, openid, token) end

---@param msg? string
function VantorSDKManager:LoginFailed(msg) end

function VantorSDKManager:LogoutSucc() end

---@param msg? string
function VantorSDKManager:LogoutFailed(msg) end

---Calls the module's function of that name.
---@param func string
function VantorSDKManager:CallLuaFunction(func) end

---Calls the module's function of that name with the values.
---@param func string
---@param args? any[]
function VantorSDKManager:CallLuaFunctionByParams(func, args) end

---@param msg string
function VantorSDKManager:toastMessage(msg) end

---The packed resource "config": the build's channel, its packed versions and its update server.
---@class GameConfig: Engine.Asset
---@field remoteConfig userdata
---@field localConfig GameConfig|nil # (read-only) The packed configuration. While there is none, every read looks again.
---@field LocalSubVersionKey string # (read-only) The preference that holds the data version unpacked last.
---@field LocalResVersionKey string # (read-only) The preference that holds the resource version unpacked last.
---@field platform string # The build's key in the update configuration.
---@field subVersion string|nil # The packed data version.
---@field resVersion string|nil # The packed resource version.
---@field assetDomain string|nil # The update server's base address, without a trailing slash.
---@overload fun(): GameConfig
GameConfig = {}

---Forgets the remote versions.
function GameConfig.ResetConfig() end

---Stores the remote versions, an empty one as "0".
---@param subVersion? string
---@param resVersion? string
function GameConfig.SetRemoteConfig(subVersion, resVersion) end

---@param key string
---@return string|nil
function GameConfig:GetConfig(key) end

---A bar that grows from its pivot while a repeating texture runs along it.
---@class AnimatedProgressbar: Engine.Component
---@field fillAmount number # From 0 to 1. The texture is cut to the length, not squeezed.
AnimatedProgressbar = {}

---Plays the particles, animators and skeletons on and below its object as one effect.
---@class EffectController: Engine.Component
---@field playAutomatically boolean # Whether it plays on the first frame after each enabling.
---@field autoRemove boolean # Whether it goes back to the object pool after it stops.
---@field isFlip boolean # A flag for scripts, which the effect itself ignores.
---@field onEffectEnd (fun())|{ add?: function, remove?: function }|nil # (write-only) Called once, on the first frame in which the effect is not playing.
---@field EffectTime number # (read-only) The length of its longest part, in seconds.
---@field TimeScale number # How fast its timer, animators and skeletons run.
---@field ScaleParticle boolean # Whether a time scale above 1 also speeds the particles up.
---@field isAlive boolean # (read-only) Whether any of its particles is still alive.
---@field isPlaying boolean # (read-only)
EffectController = {}

---Plays every part from its start.
function EffectController:Play() end

---Stops playing; with `reset`, the end callback is never called.
---@param reset boolean
function EffectController:Stop(reset) end

---Gives the object back to the pool, without calling the end callback.
function EffectController:Remove() end

---Fades the graphics below it in or out in unscaled time. A hit test beside it is off meanwhile.
---@class CanvasController: Engine.Component
---@field DefaultSpeed number # The length of a fade that is given none, in seconds.
---@field AutoFade boolean # Whether it fades in whenever it is enabled.
---@field ExclusiveController boolean # Whether the controllers above it leave its graphics alone.
CanvasController = {}

---Takes in the graphics with the colours they have now, which every fade then returns them to.
---@param Override? boolean
---@param TreeOverload? boolean
function CanvasController:Initialise(Override, TreeOverload) end

function CanvasController:NoAlpha() end

function CanvasController:FullAlpha() end

---Notes which graphics are shown: only those fade step by step.
function CanvasController:SetActivity() end

function CanvasController:FadeIn() end

---Does nothing on an inactive object.
---@param Length number
function CanvasController:FadeIn(Length) end

function CanvasController:FadeOut() end

---Ends by deactivating the object, with the colours back as they were.
---@param Duration number
function CanvasController:FadeOut(Duration) end

---Shakes its object with smooth noise, and then puts it back exactly where it was.
---@class Shaker: Engine.Component
---@field PositionScale Engine.Vector3 # How far it moves along each local axis, at most.
---@field RotationScale Engine.Vector3 # How far it turns about each axis, at most, in degrees.
---@field shakeSpeed integer # How fast it shakes and returns. Keep it above 0.
Shaker = {}

---Shakes for some seconds, in place of a running shake. A power above 0 is the new speed.
---@param duration number
---@param power integer
function Shaker:Shake(duration, power) end

---The pulsing marker at the place the player has tapped. It hides itself after a while.
---@class UnitClickEffect: Engine.Component
UnitClickEffect = {}

---Shows the marker of a place that can be walked to, or of one that cannot.
---@param enableWalk boolean
function UnitClickEffect:Click(enableWalk) end

function UnitClickEffect:Hide() end

---Moves its object to the hide layer while it is well outside the main camera's view. The object wakes hidden, and whoever made it shows it.
---@class SceneObjectVisible: Engine.Component
---@field calculateVisible boolean # Whether the view is tested at all.
---@field visible boolean # (read-only) Whether the object was in view at the last test.
SceneObjectVisible = {}

---Sets the lowest (w) and the highest (h) viewport coordinate that is in view, on both axes.
---@param w number
---@param h number
function SceneObjectVisible:SetViewport(w, h) end

---Sets the layer that the object goes to when it comes into view.
---@param layer integer
function SceneObjectVisible:SetDefaultLayer(layer) end

---Sets the layer that the object goes to when it leaves the view.
---@param layer integer
function SceneObjectVisible:SetDefaultHideLayer(layer) end

---Streams a map's decorations: makes those that the cameras see, and in time destroys the others.
---@class SceneVisualizer: Engine.Component
---@field mapWidth number
---@field mapHeight number
---@field mapExportScale number
SceneVisualizer = {}

---Names the camera to stream for, in place of the main one.
---@param cam? Engine.Camera
function SceneVisualizer.SetMainCamera(cam) end

---Streams what the minimap's camera sees as well.
---@param miniMap? Engine.Camera
function SceneVisualizer.OnMiniMapShow(miniMap) end

function SceneVisualizer.OnMinimapHide() end

---Sets the lower left corner of what counts as seen, as a viewport point.
---@param p Engine.Vector3
function SceneVisualizer.SetMinViewport(p) end

---Sets the upper right corner of what counts as seen, as a viewport point.
---@param p Engine.Vector3
function SceneVisualizer.SetMaxViewport(p) end

---Records voice messages as Speex, uploads them, and decodes those of other players.
---@class MicrophoneManager: Engine.Component
---@field Instance MicrophoneManager|nil # (read-only)
MicrophoneManager = {}

---Pauses the music and starts a recording, in place of any that runs.
function MicrophoneManager:RecordStart() end

---Resumes the music and stores the recording for `UploadRecord`.
---@return integer
function MicrophoneManager:RecordEnd() end

---The channels of the last recording; 2 before the first.
---@return integer
function MicrophoneManager:GetChannels() end

---Makes a clip of that length at 8000 Hz: the recording, cut short or followed by silence.
---@param encodeData string
---@param sampleSize integer
---@param channels integer
---@return Engine.AudioClip|nil
function MicrophoneManager:DecodeRecord(encodeData, sampleSize, channels) end

---Posts the last recording. The callback gets the server's answer, or else the error's text.
---@param url string
---@param roleid string
---@param rand string
---@param code string
---@param callback? fun(obj?: string)
function MicrophoneManager:UploadRecord(url, roleid, rand, code, callback) end

---Tells the module "game.LuaGameManager" when the application pauses, resumes and quits.
---@class VantorGameManager: LuaBehaviourBase
---@field Instance VantorGameManager|nil # (read-only)
VantorGameManager = {}

---Does nothing; scripts call it to have the manager made.
function VantorGameManager:Init() end

---Finds routes. A route runs from the first step after the start to the target.
---@class AStar
AStar = {}

---Searches cell by cell, for five seconds at most; null when there is no route. A route over the sea leads to the boat first, and ends there when the boat cannot get to the target.
---@param startNode? Node
---@param targetNode? Node
---@param grid AStarGrid
---@param boundaries? userdata
---@return ListNode|nil
function AStar.FindPath(startNode, targetNode, grid, boundaries) end

---Searches along the edges between waypoints; null when there is no route.
---@param startNode AStarNode
---@param targetNode AStarNode
---@param grid AStarGrid
---@return ListAStarNode|nil
function AStar.FindAStarPath(startNode, targetNode, grid) end

---The routine that finds a far target's waypoints over some frames, after a delay in seconds.
---@param owner? Engine.Component
---@param startNode? Node
---@param targetNode? Node
---@param graph userdata
---@param callback? fun(route?: ListAStarNode)
---@param delayTime number
---@return userdata
function AStar.FindGraphPathAsync(owner, startNode, targetNode, graph, callback, delayTime) end

---A waypoint of the cluster graph.
---@class AStarNode
---@field x integer # (read-only)
---@field y integer # (read-only)
---@field node Node # (read-only) The cell that the waypoint stands on.
---@overload fun(node: Node): AStarNode
AStarNode = {}

---Ties a loaded waypoint to its cell, and its edges to their targets.
---@param graph userdata
function AStarNode:InitAStarNode(graph) end

---The cells of a map or dungeon as a search sees them: with a boat, excepted cells and step costs.
---@class AStarGrid
---@field BoatX integer
---@field BoatY integer
---@field IsBoatVisible boolean # Whether the boat is on the map. Its cell is the only way from land onto the sea.
---@field IsPolygonValid boolean # (read-only) Whether the grid has regions.
---@overload fun(tiles: GridTileType): AStarGrid
---@overload fun(gridSizeX: integer, gridSizeY: integer, types?: MetaType[]): AStarGrid
---@overload fun(gridSizeX: integer, gridSizeY: integer, types?: MetaType[], polygons?: userdata): AStarGrid
---@overload fun(gridSizeX: integer, gridSizeY: integer, metas?: userdata): AStarGrid
---@overload fun(gridSizeX: integer, gridSizeY: integer, metas?: userdata, polygons?: userdata): AStarGrid
AStarGrid = {}

---The cell's node; null outside the grid.
---@param x integer
---@param y integer
---@return Node|nil
function AStarGrid:GetNodeFromPosition(x, y) end

---Always null: a grid hands out its cells one at a time.
---@return ListNode|nil
function AStarGrid:GetNodes() end

---The boat's cell; null while the boat is hidden.
---@return Node|nil
function AStarGrid:GetBoatNode() end

---The neighbours that are not excepted, in a list that the next call or search refills.
---@param node Node
---@return ListNode
function AStarGrid:GetConnections(node) end

---The walkable cells among the four neighbours.
---@param x integer
---@param y integer
---@return ListNode
function AStarGrid:GetNearbyWalkableNode4(x, y) end

---The walkable cells in eight directions at the least distance, up to 4, that has any.
---@param x integer
---@param y integer
---@return ListNode
function AStarGrid:GetNearbyWalkableNode(x, y) end

---The cell one step against a direction (1 up, 2 right, 3 down, 4 left), if it is walkable.
---@param x integer
---@param y integer
---@param iDir integer
---@return Node|nil
function AStarGrid:GetNearbyWalkableNodeByDir(x, y, iDir) end

---The first obstacle or sea cell in a direction, or else the last cell before the edge.
---@param x integer
---@param y integer
---@param iDir integer
---@return Node|nil
function AStarGrid:GetUnwalkableNodeByDir(x, y, iDir) end

---The id of the region that holds the cell; empty when none does.
---@param x integer
---@param y integer
---@return string
function AStarGrid:PolygonIdOf(x, y) end

---The region's type; Block for an unknown id.
---@param id string
---@return MetaType
function AStarGrid:PolygonTypeOf(id) end

---The ids of the regions from one cell's to the other's; empty or null when none join them.
---@param x1 integer
---@param y1 integer
---@param x2 integer
---@param y2 integer
---@return ListString|nil
function AStarGrid:GetConnectionPolygons(x1, y1, x2, y2) end

---Keeps every route out of the cell.
---@param x integer
---@param y integer
function AStarGrid:AddExcept(x, y) end

---@param x integer
---@param y integer
---@return boolean
function AStarGrid:IsExcept(x, y) end

---@param x integer
---@param y integer
function AStarGrid:RemoveExcept(x, y) end

---Sets the cost of a step into the cell. The first value set stays.
---@param x integer
---@param y integer
---@param value integer
function AStarGrid:AddEstimate(x, y, value) end

---@param x integer
---@param y integer
---@return boolean
function AStarGrid:IsEstimated(x, y) end

---The cell's step cost; 0 when none is set.
---@param x integer
---@param y integer
---@return integer
function AStarGrid:GetEstimateValue(x, y) end

---One map cell with its type and search state. Nodes of the same cell are equal.
---@class Node
---@field gCost integer # The cost from the start, as the last search left it.
---@field hCost integer # The estimated cost to the target, as the last search left it.
---@field x integer # The column, counted from the left.
---@field y integer # The row, counted from the top.
---@field parent Node|nil # The cell that a search came from.
---@field Meta MetaType # (read-only) The current type: the stored one, or Block after `SetWalkable` closed the cell.
---@field walkable boolean # (read-only) Whether the cell is land or sea.
---@field sea boolean # (read-only)
---@field forbidden boolean # (read-only)
---@field fCost integer # (read-only)
---@field cost integer # (read-only) What a search adds for entering the cell: 1 when its stored type is Block, else 0.
---@operator add(Node): Node
---@operator sub(Node): Node
---@operator mul(integer): Node
---@overload fun(): Node
---@overload fun(x: integer, y: integer): Node
---@overload fun(x: integer, y: integer, type: MetaType): Node
Node = {}

---Sets the cell and its type, leaving the search state as it is.
---@param x integer
---@param y integer
---@param type MetaType
function Node:SetNode(x, y, type) end

---Blocks the cell, or gives it its stored type back.
---@param walkable boolean
function Node:SetWalkable(walkable) end

---Forgets the search state.
function Node:ReturnNode() end

---Cells in rows and columns. Reads outside give the default value, and writes outside are ignored.
---@class GridTileType
---@field SizeX integer # (read-only) The width in cells; -1 until the size is set.
---@field SizeY integer # (read-only) The height in cells; -1 until the size is set.
---@field Count integer # (read-only) How many cells differ from the default value.
---@overload fun(): GridTileType
GridTileType = {}

---Resizes the grid. Cells that remain keep their values; new ones get the default value.
---@param x integer
---@param y integer
---@param defaultValue TileType
function GridTileType:SetSize(x, y, defaultValue) end

---@param x integer
---@param y integer
---@return TileType
function GridTileType:GetItem(x, y) end

---@param x integer
---@param y integer
---@param value TileType
function GridTileType:SetItem(x, y, value) end

---Whether the cell exists. Fails on a grid whose size has not been set.
---@param x integer
---@param y integer
---@return boolean
function GridTileType:IsInBounds(x, y) end

---Sets every cell to the default value.
function GridTileType:Clear() end

---A dungeon level with the places where boxes, monsters and stairs may go. Take a cell with one of the pickers, then write what stands there with `SetItem`: that is what withdraws the cell from the other pickers.
---@class DungenonGrid: GridTileType
---@overload fun(): DungenonGrid
DungenonGrid = {}

---A square grid hands out its box places in order and keeps no monster places.
---@param is_square boolean
function DungenonGrid:SetSquare(is_square) end

---Installs the box places; given none, a square grid lays them out on every second cell.
---@param collect? userdata[]
function DungenonGrid:UpdateBoxSlotsWaitingFor(collect) end

---Lists every floor and door cell inside the border as free again.
function DungenonGrid:UpdateEmptySlots() end

---Writes a cell and withdraws it from the pickers.
---@param x integer
---@param y integer
---@param value TileType
function DungenonGrid:SetItem(x, y, value) end

---Hands out up to `n` box places, the most secluded first, and keeps their neighbours as monster places of level `lv` (0 to 2; level 3 and square grids keep none, and give nil when full).
---@param n integer
---@param lv integer
---@return Vector2Int[]|nil
function DungenonGrid:RandomBoxSlots(n, lv) end

---Hands out a place next to a box, lowest level first, or else any free cell.
---@return Vector2Int|nil
function DungenonGrid:RandomMonsterSlot() end

---Takes a free cell that can be blocked without cutting its surroundings in two.
---@return Vector2Int|nil
function DungenonGrid:RandomPassableSlot() end

---Takes a cell that can be walked around, or else a box place.
---@return Vector2Int|nil
function DungenonGrid:RandomTeleportSlot() end

---Takes any free cell.
---@return Vector2Int|nil
function DungenonGrid:RandomOneEmptySlot() end

---Empties every wall that has nothing but walls around it.
function DungenonGrid:RemoveExtraWalls() end

---Makes dungeon levels. Every level of one generator is written into the same grid.
---@class DungeonGenerator
---@overload fun(): DungeonGenerator
DungeonGenerator = {}

---Makes a random level (15 by 15 or larger), or one walled hall for the algorithm "square".
---@param sizeX integer
---@param sizeY integer
---@param algorithm? string
---@return DungenonGrid
function DungeonGenerator:Generate(sizeX, sizeY, algorithm) end

---What a dungeon cell holds.
---@enum TileType
TileType = {
    Empty = 0,
    Wall = 1,
    Hall = 2,
    Floor = 3,
    Door = 4,
    Item = 5,
    StairsUp = 6,
    StairsDown = 7,
}

---How a tile map is drawn.
---@enum HaldenTileMap.MeshMode
HaldenTileMap.MeshMode = {
    SingleQuad = 0,
    QuadGrid = 1,
}

---Finds, makes and deletes the chunks that draw a tile map. One chunk, (0, 0), spans a whole map.
---@class HaldenTileMap.TileChunkManager
---@field Initialized boolean # (read-only)
---@field Settings HaldenTileMap.TileMeshSettings|nil # The settings of every chunk. Writing them makes the first chunk when there is none.
---@field ChunkSize Engine.Vector2 # (read-only) The tiles across and up one chunk.
---@field Chunk HaldenTileMap.TileMeshBehaviour|nil # (read-only) Chunk (0, 0), which is made when it is missing.
---@overload fun(): HaldenTileMap.TileChunkManager
HaldenTileMap.TileChunkManager = {}

---@param parent HaldenTileMap.TileMapBehaviour
---@param settings HaldenTileMap.TileMeshSettings
function HaldenTileMap.TileChunkManager:Initialize(parent, settings) end

---Destroys every child of the map whose name begins with "Mesh".
function HaldenTileMap.TileChunkManager:DeleteAllChunks() end

---@param x integer
---@param y integer
function HaldenTileMap.TileChunkManager:DeleteChunk(x, y) end

---A rectangle of sprite tiles, drawn by a child object. Tile (0, 0) is at the bottom left.
---@class HaldenTileMap.TileMapBehaviour: Engine.Component
---@field MeshSettings HaldenTileMap.TileMeshSettings # A new resolution empties the map. A new mesh mode takes `DestroyMesh` first, since a chunk keeps its kind.
---@field TileCount integer # (read-only) The number of tiles that hold a sprite.
---@field HasMesh boolean # (read-only) Whether there is a chunk to draw on. Asking makes one if it is missing.
HaldenTileMap.TileMapBehaviour = {}

---Applies the settings and draws every tile that holds a sprite.
function HaldenTileMap.TileMapBehaviour:CreateMesh() end

---Destroys what is drawn. The tiles keep their sprites.
function HaldenTileMap.TileMapBehaviour:DestroyMesh() end

---Forgets every tile's sprite. What is drawn stays.
function HaldenTileMap.TileMapBehaviour:ClearTiles() end

---Draws a tile and remembers its sprite. Without a sprite nothing happens.
---@param x integer
---@param y integer
---@param sprite? Engine.Sprite
function HaldenTileMap.TileMapBehaviour:SetTile(x, y, sprite) end

---Fills a tile's pixels with a colour, in single-quad mode. The tile keeps its sprite.
---@param x integer
---@param y integer
---@param color Engine.Color
function HaldenTileMap.TileMapBehaviour:PaintTile(x, y, color) end

---Makes a tile's pixels transparent, in single-quad mode. The tile keeps its sprite.
---@param x integer
---@param y integer
function HaldenTileMap.TileMapBehaviour:PaintEmptyTile(x, y) end

---@param x integer
---@param y integer
---@return boolean
function HaldenTileMap.TileMapBehaviour:IsInBounds(x, y) end

---@param x integer
---@param y integer
---@return Engine.Rect
function HaldenTileMap.TileMapBehaviour:GetTileBoundsLocal(x, y) end

---The local bounds moved by the map's world position; scale and rotation do not count.
---@param x integer
---@param y integer
---@return Engine.Rect
function HaldenTileMap.TileMapBehaviour:GetTileBoundsWorld(x, y) end

---The sprite of each tile of a map.
---@class HaldenTileMap.TileMapData: GridSprite
---@overload fun(): HaldenTileMap.TileMapData
HaldenTileMap.TileMapData = {}

---Resizes the grid. Tiles that remain keep their sprites; new ones have none.
---@param x integer
---@param y integer
function HaldenTileMap.TileMapData:SetSize(x, y) end

---A chunk of a tile map: the mesh and the material that draw its tiles.
---@class HaldenTileMap.TileMeshBehaviour: Engine.Component
---@field Settings HaldenTileMap.TileMeshSettings|nil # Writing settings that differ from the present ones builds a new mesh.
HaldenTileMap.TileMeshBehaviour = {}

---@param x integer
---@param y integer
---@param sprite Engine.Sprite
function HaldenTileMap.TileMeshBehaviour:SetTile(x, y, sprite) end

---@param x integer
---@param y integer
---@return Engine.Rect
function HaldenTileMap.TileMeshBehaviour:GetTileBoundsLocal(x, y) end

---The local bounds moved by the chunk's world position; scale and rotation do not count.
---@param x integer
---@param y integer
---@return Engine.Rect
function HaldenTileMap.TileMeshBehaviour:GetTileBoundsWorld(x, y) end

---A chunk with a quad for each tile. All its sprites must come from one texture.
---@class HaldenTileMap.TileMeshQuadGridBehaviour: HaldenTileMap.TileMeshBehaviour
HaldenTileMap.TileMeshQuadGridBehaviour = {}

---@param x integer
---@param y integer
---@param sprite Engine.Sprite
function HaldenTileMap.TileMeshQuadGridBehaviour:SetTile(x, y, sprite) end

---Points a quad, counted row by row from the bottom, at a sprite's part of the texture.
---@param quadIndex integer
---@param sprite Engine.Sprite
function HaldenTileMap.TileMeshQuadGridBehaviour:SetTile(quadIndex, sprite) end

---The size of a tile map and the way it is drawn. A change counts once they are assigned again.
---@class HaldenTileMap.TileMeshSettings
---@field TilesX integer
---@field TilesY integer
---@field TileResolution integer # Pixels along the side of a tile, in single-quad mode.
---@field TileSize number # Local units along the side of a tile.
---@field TextureFormat Engine.TextureFormat
---@field TextureFilterMode Engine.TextureFilter
---@field MeshMode HaldenTileMap.MeshMode
---@overload fun(): HaldenTileMap.TileMeshSettings
---@overload fun(tilesX: integer, tilesY: integer, tileResolution?: integer, tileSize?: number, meshMode?: HaldenTileMap.MeshMode, textureFormat?: Engine.TextureFormat): HaldenTileMap.TileMeshSettings
HaldenTileMap.TileMeshSettings = {}

---A chunk that is one quad with a painted texture. All that is painted in a frame makes one upload.
---@class HaldenTileMap.TileMeshSingleQuadBehaviour: HaldenTileMap.TileMeshBehaviour
---@field Settings HaldenTileMap.TileMeshSettings|nil # New settings make a new texture, which keeps what is painted unless the resolution differs.
HaldenTileMap.TileMeshSingleQuadBehaviour = {}

---Paints a tile with a sprite, which must be as large as the tile.
---@param x integer
---@param y integer
---@param sprite Engine.Sprite
function HaldenTileMap.TileMeshSingleQuadBehaviour:SetTile(x, y, sprite) end

---@param x integer
---@param y integer
---@param color Engine.Color
function HaldenTileMap.TileMeshSingleQuadBehaviour:SetTile(x, y, color) end

---Paints a tile with its pixels, row by row from the bottom.
---@param x integer
---@param y integer
---@param colors Engine.Color[]
function HaldenTileMap.TileMeshSingleQuadBehaviour:SetTile(x, y, colors) end

---Sprites by number, so that a map can be written down as numbers.
---@class HaldenTileMap.TileSheet: Engine.Asset
---@field Count integer # (read-only)
---@field Names ListString # (read-only) A new list of the sprites' names.
---@field Ids ListInt # (read-only) A new list of the ids.
---@overload fun(): HaldenTileMap.TileSheet
HaldenTileMap.TileSheet = {}

---Adds a sprite under the lowest free id, and gives that id.
---@param sprite? Engine.Sprite
---@return integer
function HaldenTileMap.TileSheet:Add(sprite) end

---@param id integer
function HaldenTileMap.TileSheet:Remove(id) end

---@param id integer
---@return Engine.Sprite|nil
function HaldenTileMap.TileSheet:Get(id) end

---The id of the sprite with that name.
---@param spriteName string
---@return integer
function HaldenTileMap.TileSheet:Lookup(spriteName) end

---The name of the sprite with that id.
---@param id integer
---@return string
function HaldenTileMap.TileSheet:Lookup(id) end

---@param name string
---@return boolean
function HaldenTileMap.TileSheet:Contains(name) end

---@param id integer
---@return boolean
function HaldenTileMap.TileSheet:Contains(id) end

---Writes a building's name beside it on the interface, from top to bottom. The label outlives the building: the script that shows it gives `LabelObject` back to the pool.
---@class Tessellan.TileBuildingLabel: Engine.Component
---@field LabelText string
---@field LabelObject Engine.SceneObject|nil # The label, once the building has been seen with its label switched on.
---@field LabelOffset Engine.Vector3 # Where the label stands, in the building's own space.
Tessellan.TileBuildingLabel = {}

---Switches the label on or off. It is off at first.
---@param val boolean
function Tessellan.TileBuildingLabel:SetLabelVisible(val) end

---@param text? string
function Tessellan.TileBuildingLabel:SetLabelText(text) end

---@return string
function Tessellan.TileBuildingLabel:GetLabelText() end

---The world map: its cells, routes and regions, and the taps on it. Cells count from the top left corner, where the map's object stands, so their positions lie below it.
---@class Tessellan.TiledMap: Engine.Component
---@field clickHandler (fun(point: Engine.Vector2))|{ add?: function, remove?: function }|nil # (write-only) Called with the cell when a pointer is pressed and released on the same one.
---@field Orientation Tessellan.TiledMap.MapOrientation
---@field StaggerAxis Tessellan.TiledMap.MapStaggerAxis
---@field StaggerIndex Tessellan.TiledMap.MapStaggerIndex
---@field HexSideLength integer
---@field NumLayers integer
---@field NumTilesWide integer
---@field NumTilesHigh integer
---@field TileWidth integer
---@field TileHeight integer
---@field ExportScale number
---@field OriginPointX integer
---@field OriginPointY integer
---@field MapWidthInPixels integer
---@field MapHeightInPixels integer
---@field metas userdata|nil
---@field polygons userdata|nil
---@field IsInitialize boolean # (read-only) Whether the map has woken.
Tessellan.TiledMap = {}

---@return boolean
function Tessellan.TiledMap:AreTilesStaggered() end

---The map's place in the world if it were not scaled.
---@return Engine.Rect
function Tessellan.TiledMap:GetMapRect() end

---@return Engine.Rect
function Tessellan.TiledMap:GetMapRectInPixelsScaled() end

---@return number
function Tessellan.TiledMap:GetMapWidthInPixelsScaled() end

---@return number
function Tessellan.TiledMap:GetMapHeightInPixelsScaled() end

---A cell's width under the map's own scale, without that of its parents.
---@return number
function Tessellan.TiledMap:TileWidthInPixelScaled() end

---A cell's height under the map's own scale, without that of its parents.
---@return number
function Tessellan.TiledMap:TileHeightInPixelScaled() end

---The cell at a position in the map's own space, moved onto the map if it lies outside.
---@param localPosition Engine.Vector3
---@return Engine.Vector2
function Tessellan.TiledMap:GetPointByLocalPosition(localPosition) end

---The cell at a world position, moved onto the map if it lies outside.
---@param worldPosition Engine.Vector3
---@return Engine.Vector2
function Tessellan.TiledMap:GetPointByWorldPosition(worldPosition) end

---The world position of the cell's centre.
---@param x integer
---@param y integer
---@return Engine.Vector3
function Tessellan.TiledMap:GetWorldPositionByPoint(x, y) end

---@param e Engine.PointerEvent
function Tessellan.TiledMap:OnPointerDown(e) end

---@param e Engine.PointerEvent
function Tessellan.TiledMap:OnPointerUp(e) end

---@param point Engine.Vector2
---@return Node|nil
function Tessellan.TiledMap:GetNodeFromPosition(point) end

---The cell's node. A cell outside the map has a blocked one.
---@param x integer
---@param y integer
---@return Node|nil
function Tessellan.TiledMap:GetNodeFromPosition(x, y) end

---Blocks the cell, or gives it its stored type back.
---@param x integer
---@param y integer
---@param walkable boolean
function Tessellan.TiledMap:SetNodeWalkable(x, y, walkable) end

---Whether the cell is land or sea.
---@param x integer
---@param y integer
---@return boolean
function Tessellan.TiledMap:GetNodeWalkable(x, y) end

---@param x integer
---@param y integer
---@return boolean
function Tessellan.TiledMap:GetNodeSea(x, y) end

---The first obstacle, sea or edge cell in a direction: 1 up, 2 right, 3 down, 4 left.
---@param x integer
---@param y integer
---@param iDir integer
---@return Node|nil
function Tessellan.TiledMap:GetUnwalkableNodeByDir(x, y, iDir) end

---The cell one step against a direction, if it is walkable.
---@param x integer
---@param y integer
---@param iDir integer
---@return Node|nil
function Tessellan.TiledMap:GetNearbyWalkableNodeByDir(x, y, iDir) end

---The walkable cells in eight directions at the least distance, up to 4, that has any.
---@param x integer
---@param y integer
---@return ListNode|nil
function Tessellan.TiledMap:GetNearbyWalkableNode(x, y) end

---The walkable cells among the four neighbours.
---@param x integer
---@param y integer
---@return ListNode|nil
function Tessellan.TiledMap:GetNearbyWalkableNode4(x, y) end

---The route between two different cells, or null. It may end on an excepted cell.
---@param start Engine.Vector2
---@param end_ Engine.Vector2
---@return ListNode|nil
function Tessellan.TiledMap:FindPath(start, end_) end

---The route between two different cells, or null. Between waypoints it keeps to their cluster.
---@param startNode? Node
---@param endNode? Node
---@param isAStarNode boolean
---@return ListNode|nil
function Tessellan.TiledMap:FindPath(startNode, endNode, isAStarNode) end

---Finds the waypoints to a far target over the next frames. The callback gets them, or an empty list when there is no route, or null when the target is near enough for `FindPath`.
---@param startNode? Node
---@param endNode? Node
---@param callback? fun(route?: ListAStarNode)
---@param delayTime number
function Tessellan.TiledMap:FindGraphPathAsync(startNode, endNode, callback, delayTime) end

---Tells the searches where the boat lies. Its cell is the only way from land onto the sea.
---@param visible boolean
---@param x integer
---@param y integer
function Tessellan.TiledMap:UpdateBoatPosition(visible, x, y) end

---Keeps routes from passing through the cell.
---@param x integer
---@param y integer
function Tessellan.TiledMap:AddExceptPoint(x, y) end

---Whether the cell lies in a region. On a map without regions every cell does.
---@param x integer
---@param y integer
---@return boolean
function Tessellan.TiledMap:PointIsValid(x, y) end

---A random cell of the largest land.
---@return Vector2Int|nil
function Tessellan.TiledMap:RandomValidPoint() end

---Whether (bx, by) lies on the coast of the land that holds (x, y).
---@param x integer
---@param y integer
---@param bx integer
---@param by integer
---@return boolean
function Tessellan.TiledMap:IsCurrentMainlandBorderContains(x, y, bx, by) end

---The nearest coast cell of the land that holds the cell.
---@param x integer
---@param y integer
---@return Vector2Int|nil
function Tessellan.TiledMap:GetAreaBorderPoint(x, y) end

---An object on the map layer that hides itself while it is out of view.
---@class Tessellan.TileObject: SceneObjectVisible
---@field TileWidth number
---@field TileHeight number
Tessellan.TileObject = {}

---Beside a camera, smears its picture in thin lines that are shifted left and right in turn.
---@class Quarrow.ImageEffects.ScanlineOffsetBlur: Engine.Component
---@field ScanLineNum integer # (write-only) The number of lines from the bottom of the picture to its top.
---@field Offset number # How far each line is shifted, as a share of the picture's width.
Quarrow.ImageEffects.ScanlineOffsetBlur = {}

---The XXTEA block cipher over bytes. The plain length travels in the last word.
---@class Xxtea.XXTEA
Xxtea.XXTEA = {}

---Enciphers the bytes. A shorter key is padded with zeros and a longer one is cut.
---@param data string
---@param key string
---@return string
function Xxtea.XXTEA.Encrypt(data, key) end

---Deciphers the bytes. Null when they were not enciphered with this key.
---@param data string
---@param key string
---@return string|nil
function Xxtea.XXTEA.Decrypt(data, key) end

---@param data string
---@param key string
---@return string
function Xxtea.XXTEA.EncryptToBase64String(data, key) end

---@param data string
---@param key string
---@return string|nil
function Xxtea.XXTEA.DecryptBase64String(data, key) end

---A flat figure of sprites on a tree of bones. A `SkeletonAnimator` beside it moves it.
---@class Engine.Skeleton: Engine.Renderer
---@field Color Engine.Color # Tints every attachment.
---@field FlipX boolean # Mirrors the figure about its origin, left to right.
---@field FlipY boolean # Mirrors the figure about its origin, top to bottom.
Engine.Skeleton = {}

---Undoes all that animations have done to the bones and attachments.
function Engine.Skeleton:ResetPose() end

---Where a bone or an attachment is in the world, in the present pose.
---@param partName string
---@return Engine.Vector3
function Engine.Skeleton:PositionOf(partName) end

---Plays animations on the skeleton beside it, one to a track. Each frame starts from the setup pose, and higher tracks have the last word on the properties they key.
---@class Engine.SkeletonAnimator: Engine.Component
---@field TrackCount integer # (read-only)
---@field TimeScale number # How fast all tracks play; 1 is as authored.
Engine.SkeletonAnimator = {}

---What a track is playing, or has played to its end.
---@param track integer
---@return Engine.Playback|nil
function Engine.SkeletonAnimator:PlaybackOn(track) end

---Plays an animation from its start, in place of what the track had.
---@param track integer
---@param name string
---@param loop boolean
---@return Engine.Playback
function Engine.SkeletonAnimator:Play(track, name, loop) end

---Empties a track. With all tracks empty, the skeleton keeps its last pose.
---@param track integer
function Engine.SkeletonAnimator:Stop(track) end

---The message codec: its entry points, each bound at its first call, and two wrappers that copy.
---@class pbproc.api
---@overload fun(): pbproc.api
pbproc.api = {}

---Sets the byte order of the message id and index.
---@param little_endian boolean
function pbproc.api.pbproc_set_little_endian(little_endian) end

---Sets the first byte of every frame; a frame with another one does not decode.
---@param flag integer
function pbproc.api.pbproc_set_expected_flag(flag) end

---Turns the compression of outgoing frames on or off.
---@param compress boolean
function pbproc.api.pbproc_set_encode_compress(compress) end

---Sets the byte that frame bodies are masked with.
---@param code integer
function pbproc.api.pbproc_set_magic_code(code) end

---Releases a result of pbproc_encode or pbproc_decode.
---@param p integer
function pbproc.api.pbproc_delete_array(p) end

---The payload of a frame as a pointer to release, null on failure. Most callers want decode.
---@param message string
---@param messagelen integer
---@return integer
---@return integer decoded_len
---@return integer messageid
---@return integer message_index
function pbproc.api.pbproc_decode(message, messagelen) end

---A frame as a pointer to release, null on failure. Most callers want encode.
---@param src string
---@param srclen integer
---@param messageid integer
---@param message_index integer
---@return integer
---@return integer encoded_len
function pbproc.api.pbproc_encode(src, srclen, messageid, message_index) end

---The payload of one whole frame, with its id and index; nothing when it does not decode.
---@param message string
---@return string|nil
---@return integer messageid
---@return integer message_index
function pbproc.api.decode(message) end

---One whole frame; nothing when the payload does not fit.
---@param src string
---@param messageid integer
---@param message_index integer
---@return string|nil
function pbproc.api.encode(src, messageid, message_index) end

---The scripts' daily log file, in the folder "log" of the persistent data folder.
---@class VantorLib.Log.LoggerHelper
---@field CurrentLogLevels VantorLib.Log.LogLevel # The levels that are written: DEBUG 1, INFO 2, WARNING 4, ERROR 8, EXCEPT 16, CRITICAL 32.
---@field DebugFilterStr string|nil # Debug lines are written only while this is empty.
---@field logEnabled boolean
---@overload fun(): VantorLib.Log.LoggerHelper
VantorLib.Log.LoggerHelper = {}

---Writes what is still queued and closes the file for the rest of the run.
function VantorLib.Log.LoggerHelper.Release() end

---@param message? any
---@param isShowStack boolean
function VantorLib.Log.LoggerHelper.Debug(message, isShowStack) end

---@param message? any
---@param isShowStack boolean
function VantorLib.Log.LoggerHelper.Info(message, isShowStack) end

---@param message? any
---@param isShowStack boolean
function VantorLib.Log.LoggerHelper.Warning(message, isShowStack) end

---@param message? any
---@param isShowStack boolean
function VantorLib.Log.LoggerHelper.Error(message, isShowStack) end

---@param message? any
---@param isShowStack boolean
function VantorLib.Log.LoggerHelper.Critical(message, isShowStack) end

---Writes an exception with the stack trace of its innermost cause.
---@param ex? string
---@param message? any
function VantorLib.Log.LoggerHelper.Except(ex, message) end

---Shows one dialog at a time. One more may wait for its turn, and a newer request takes that place.
---@class UI.Dialog
---@field isShow boolean # (read-only) Whether a dialog is on the screen, coming or going included.
---@overload fun(): UI.Dialog
UI.Dialog = {}

---@param sceneObject? Engine.SceneObject
function UI.Dialog.Show(sceneObject) end

---@param sceneObject? Engine.SceneObject
---@param isModal boolean
---@param closeCallback? fun(source?: UIDialogView, state: DialogState)
function UI.Dialog.Show(sceneObject, isModal, closeCallback) end

---Closes the dialog that is shown with OK, and then shows this one.
---@param sceneObject? Engine.SceneObject
---@param isModal boolean
---@param closeCallback? fun(source?: UIDialogView, state: DialogState)
---@param showCallback? fun(source: UIDialogView)
function UI.Dialog.Show(sceneObject, isModal, closeCallback, showCallback) end

function UI.Dialog.Hide() end

---@param closeCallback? fun(source?: UIDialogView, state: DialogState)
function UI.Dialog.Hide(closeCallback) end

---Closes the shown dialog. The callback runs when it is gone, or at once if there is none.
---@param state DialogState
---@param closeCallback? fun(source?: UIDialogView, state: DialogState)
function UI.Dialog.Hide(state, closeCallback) end

---Forgets the shown and the waiting dialog, without hiding them or touching the backdrop.
function UI.Dialog.Reset() end

---Shows a toast. One on the screen vanishes first; of several waiting, only the last is shown.
---@param message? string
function UI.Dialog.Alert(message) end

---@param message? string
function UI.Dialog.ShowMessage(message) end

---Queues a message box, with its buttons as its last use left them.
---@param message? string
---@param closeCallback? fun(source?: UIDialogView, state: DialogState)
function UI.Dialog.ShowMessage(message, closeCallback) end

---Queues a message box. Beware: showCancel switches the close button, showClose the cancel one.
---@param message? string
---@param closeCallback? fun(source?: UIDialogView, state: DialogState)
---@param showCancel boolean
---@param showClose boolean
function UI.Dialog.ShowMessage(message, closeCallback, showCancel, showClose) end

function UI.Dialog.ShowWaiting() end

---Shows the one waiting overlay, or changes its text.
---@param message? string
function UI.Dialog.ShowWaiting(message) end

---Removes the waiting overlay, however often it was asked for.
function UI.Dialog.CloseWaiting() end

---One entry of the download queue: what to ask for, and whom to tell.
---@class DownloadManager.Request
---@field url string|nil
---@field del (fun(request: Engine.WebRequest))|{ add?: function, remove?: function }|nil # (write-only) Called with the finished web request, whether it failed or not.
---@field form Engine.WebForm|nil
---@field bytes string|nil
---@field header table<string, string>|userdata|nil
---@overload fun(url: string, del?: fun(request: Engine.WebRequest)): DownloadManager.Request
---@overload fun(url: string, del?: fun(request: Engine.WebRequest), form?: Engine.WebForm): DownloadManager.Request
---@overload fun(url: string, del?: fun(request: Engine.WebRequest), bytes?: string): DownloadManager.Request
---@overload fun(url: string, del?: fun(request: Engine.WebRequest), bytes?: string, header?: table<string, string>|userdata): DownloadManager.Request
DownloadManager.Request = {}

---Starts the web request. Headers or bytes win over a form; with no body it is a GET.
---@return Engine.WebRequest
function DownloadManager.Request:MakeWWw() end

---@class ListInt
---@field Count integer # (read-only)
---@field [integer] integer
---@overload fun(): ListInt
---@overload fun(capacity: integer): ListInt
---@overload fun(collection: integer[]): ListInt
ListInt = {}

---@param item integer
function ListInt:Add(item) end

---@param collection integer[]
function ListInt:AddRange(collection) end

function ListInt:Clear() end

---@param item integer
---@return boolean
function ListInt:Contains(item) end

---@param match fun(obj: integer): boolean
---@return boolean
function ListInt:Exists(match) end

---@param match fun(obj: integer): boolean
---@return integer
function ListInt:Find(match) end

---@param match fun(obj: integer): boolean
---@return ListInt
function ListInt:FindAll(match) end

---@param match fun(obj: integer): boolean
---@return integer
function ListInt:FindIndex(match) end

---@param startIndex integer
---@param match fun(obj: integer): boolean
---@return integer
function ListInt:FindIndex(startIndex, match) end

---@param startIndex integer
---@param count integer
---@param match fun(obj: integer): boolean
---@return integer
function ListInt:FindIndex(startIndex, count, match) end

---@param action fun(obj: integer)
function ListInt:ForEach(action) end

---@return EnumeratorInt
function ListInt:GetEnumerator() end

---@param index integer
---@param count integer
---@return ListInt
function ListInt:GetRange(index, count) end

---@param item integer
---@return integer
function ListInt:IndexOf(item) end

---@param item integer
---@param index integer
---@return integer
function ListInt:IndexOf(item, index) end

---@param item integer
---@param index integer
---@param count integer
---@return integer
function ListInt:IndexOf(item, index, count) end

---@param index integer
---@param item integer
function ListInt:Insert(index, item) end

---@param item integer
---@return boolean
function ListInt:Remove(item) end

---@param match fun(obj: integer): boolean
---@return integer
function ListInt:RemoveAll(match) end

---@param index integer
function ListInt:RemoveAt(index) end

---@param index integer
---@param count integer
function ListInt:RemoveRange(index, count) end

function ListInt:Reverse() end

---@param index integer
---@param count integer
function ListInt:Reverse(index, count) end

function ListInt:Sort() end

---@param comparison fun(x: integer, y: integer): integer
function ListInt:Sort(comparison) end

---@return integer[]
function ListInt:ToArray() end

---@class String
String = {}

---@param self string
---@param value string
---@return boolean
function String.EndsWith(self, value) end

---@param self string
---@param value string
---@return boolean
function String.EndsWith(self, value) end

---@param self string
---@param value string
---@return boolean
function String.StartsWith(self, value) end

---@param self string
---@param value string
---@return boolean
function String.StartsWith(self, value) end

---@param value? string
---@return boolean
function String.IsNullOrEmpty(value) end

---@param value? string
---@return boolean
function String.IsNullOrWhiteSpace(value) end

---@param format string
---@param arg0? any
---@return string
function String.Format(format, arg0) end

---@param format string
---@param arg0? any
---@param arg1? any
---@return string
function String.Format(format, arg0, arg1) end

---@param format string
---@param arg0? any
---@param arg1? any
---@param arg2? any
---@return string
function String.Format(format, arg0, arg1, arg2) end

---@param format string
---@param ... any
---@return string
function String.Format(format, ...) end

---@param separator string
---@param ... string
---@return string
function String.Join(separator, ...) end

---@param separator? string
---@param ... string
---@return string
function String.Join(separator, ...) end

---@param separator string
---@param value string[]
---@param startIndex integer
---@param count integer
---@return string
function String.Join(separator, value, startIndex, count) end

---@param separator? string
---@param value string[]
---@param startIndex integer
---@param count integer
---@return string
function String.Join(separator, value, startIndex, count) end

---@param separator string
---@param ... any
---@return string
function String.Join(separator, ...) end

---@param separator? string
---@param ... any
---@return string
function String.Join(separator, ...) end

---@param self string
---@param totalWidth integer
---@return string
function String.PadLeft(self, totalWidth) end

---@param self string
---@param totalWidth integer
---@param paddingChar string
---@return string
function String.PadLeft(self, totalWidth, paddingChar) end

---@param self string
---@param totalWidth integer
---@return string
function String.PadRight(self, totalWidth) end

---@param self string
---@param totalWidth integer
---@param paddingChar string
---@return string
function String.PadRight(self, totalWidth, paddingChar) end

---@param self string
---@param oldChar string
---@param newChar string
---@return string
function String.Replace(self, oldChar, newChar) end

---@param self string
---@param oldValue string
---@param newValue? string
---@return string
function String.Replace(self, oldValue, newValue) end

---@param self string
---@param ... string
---@return string[]
function String.Split(self, ...) end

---@param self string
---@param separator? string[]
---@param count integer
---@return string[]
function String.Split(self, separator, count) end

---@param self string
---@param startIndex integer
---@return string
function String.Substring(self, startIndex) end

---@param self string
---@param startIndex integer
---@param length integer
---@return string
function String.Substring(self, startIndex, length) end

---@param self string
---@return string
function String.ToLower(self) end

---@param self string
---@return string
function String.ToUpper(self) end

---@param self string
---@return string
function String.Trim(self) end

---@param self string
---@param trimChar string
---@return string
function String.Trim(self, trimChar) end

---@param self string
---@param ... string
---@return string
function String.Trim(self, ...) end

---@param self string
---@return string
function String.TrimStart(self) end

---@param self string
---@param trimChar string
---@return string
function String.TrimStart(self, trimChar) end

---@param self string
---@param ... string
---@return string
function String.TrimStart(self, ...) end

---@param self string
---@return string
function String.TrimEnd(self) end

---@param self string
---@param trimChar string
---@return string
function String.TrimEnd(self, trimChar) end

---@param self string
---@param ... string
---@return string
function String.TrimEnd(self, ...) end

---@param self string
---@param value string
---@return boolean
function String.Contains(self, value) end

---@param self string
---@param value string
---@return boolean
function String.Contains(self, value) end

---@param self string
---@param value string
---@return integer
function String.IndexOf(self, value) end

---@param self string
---@param value string
---@param startIndex integer
---@return integer
function String.IndexOf(self, value, startIndex) end

---@param self string
---@param value string
---@param startIndex integer
---@param count integer
---@return integer
function String.IndexOf(self, value, startIndex, count) end

---@param self string
---@param value string
---@return integer
function String.IndexOf(self, value) end

---@param self string
---@param value string
---@param startIndex integer
---@return integer
function String.IndexOf(self, value, startIndex) end

---@param self string
---@param value string
---@param startIndex integer
---@param count integer
---@return integer
function String.IndexOf(self, value, startIndex, count) end

---@param self string
---@param value string
---@return integer
function String.LastIndexOf(self, value) end

---@param self string
---@param value string
---@param startIndex integer
---@return integer
function String.LastIndexOf(self, value, startIndex) end

---@param self string
---@param value string
---@param startIndex integer
---@param count integer
---@return integer
function String.LastIndexOf(self, value, startIndex, count) end

---@param self string
---@param value string
---@return integer
function String.LastIndexOf(self, value) end

---@param self string
---@param value string
---@param startIndex integer
---@return integer
function String.LastIndexOf(self, value, startIndex) end

---@param self string
---@param value string
---@param startIndex integer
---@param count integer
---@return integer
function String.LastIndexOf(self, value, startIndex, count) end

---@class ListString
---@field Count integer # (read-only)
---@field [integer] string|nil
---@overload fun(): ListString
---@overload fun(capacity: integer): ListString
---@overload fun(collection: string[]): ListString
ListString = {}

---@param item? string
function ListString:Add(item) end

---@param collection string[]
function ListString:AddRange(collection) end

function ListString:Clear() end

---@param item? string
---@return boolean
function ListString:Contains(item) end

---@param match fun(obj?: string): boolean
---@return boolean
function ListString:Exists(match) end

---@param match fun(obj?: string): boolean
---@return string|nil
function ListString:Find(match) end

---@param match fun(obj?: string): boolean
---@return ListString
function ListString:FindAll(match) end

---@param match fun(obj?: string): boolean
---@return integer
function ListString:FindIndex(match) end

---@param startIndex integer
---@param match fun(obj?: string): boolean
---@return integer
function ListString:FindIndex(startIndex, match) end

---@param startIndex integer
---@param count integer
---@param match fun(obj?: string): boolean
---@return integer
function ListString:FindIndex(startIndex, count, match) end

---@param action fun(obj?: string)
function ListString:ForEach(action) end

---@return EnumeratorString
function ListString:GetEnumerator() end

---@param index integer
---@param count integer
---@return ListString
function ListString:GetRange(index, count) end

---@param item? string
---@return integer
function ListString:IndexOf(item) end

---@param item? string
---@param index integer
---@return integer
function ListString:IndexOf(item, index) end

---@param item? string
---@param index integer
---@param count integer
---@return integer
function ListString:IndexOf(item, index, count) end

---@param index integer
---@param item? string
function ListString:Insert(index, item) end

---@param item? string
---@return boolean
function ListString:Remove(item) end

---@param match fun(obj?: string): boolean
---@return integer
function ListString:RemoveAll(match) end

---@param index integer
function ListString:RemoveAt(index) end

---@param index integer
---@param count integer
function ListString:RemoveRange(index, count) end

function ListString:Reverse() end

---@param index integer
---@param count integer
function ListString:Reverse(index, count) end

function ListString:Sort() end

---@param comparison fun(x?: string, y?: string): integer
function ListString:Sort(comparison) end

---@return string[]
function ListString:ToArray() end

---@class ListNode
---@field Count integer # (read-only)
---@field [integer] Node|nil
---@overload fun(): ListNode
---@overload fun(capacity: integer): ListNode
---@overload fun(collection: Node[]): ListNode
ListNode = {}

---@param item? Node
function ListNode:Add(item) end

---@param collection Node[]
function ListNode:AddRange(collection) end

function ListNode:Clear() end

---@param item? Node
---@return boolean
function ListNode:Contains(item) end

---@param match fun(obj?: Node): boolean
---@return boolean
function ListNode:Exists(match) end

---@param match fun(obj?: Node): boolean
---@return Node|nil
function ListNode:Find(match) end

---@param match fun(obj?: Node): boolean
---@return ListNode
function ListNode:FindAll(match) end

---@param match fun(obj?: Node): boolean
---@return integer
function ListNode:FindIndex(match) end

---@param startIndex integer
---@param match fun(obj?: Node): boolean
---@return integer
function ListNode:FindIndex(startIndex, match) end

---@param startIndex integer
---@param count integer
---@param match fun(obj?: Node): boolean
---@return integer
function ListNode:FindIndex(startIndex, count, match) end

---@param action fun(obj?: Node)
function ListNode:ForEach(action) end

---@return EnumeratorNode
function ListNode:GetEnumerator() end

---@param index integer
---@param count integer
---@return ListNode
function ListNode:GetRange(index, count) end

---@param item? Node
---@return integer
function ListNode:IndexOf(item) end

---@param item? Node
---@param index integer
---@return integer
function ListNode:IndexOf(item, index) end

---@param item? Node
---@param index integer
---@param count integer
---@return integer
function ListNode:IndexOf(item, index, count) end

---@param index integer
---@param item? Node
function ListNode:Insert(index, item) end

---@param item? Node
---@return boolean
function ListNode:Remove(item) end

---@param match fun(obj?: Node): boolean
---@return integer
function ListNode:RemoveAll(match) end

---@param index integer
function ListNode:RemoveAt(index) end

---@param index integer
---@param count integer
function ListNode:RemoveRange(index, count) end

function ListNode:Reverse() end

---@param index integer
---@param count integer
function ListNode:Reverse(index, count) end

function ListNode:Sort() end

---@param comparison fun(x?: Node, y?: Node): integer
function ListNode:Sort(comparison) end

---@return Node[]
function ListNode:ToArray() end

---@class ListAStarNode
---@field Count integer # (read-only)
---@field [integer] AStarNode|nil
---@overload fun(): ListAStarNode
---@overload fun(capacity: integer): ListAStarNode
---@overload fun(collection: AStarNode[]): ListAStarNode
ListAStarNode = {}

---@param item? AStarNode
function ListAStarNode:Add(item) end

---@param collection AStarNode[]
function ListAStarNode:AddRange(collection) end

function ListAStarNode:Clear() end

---@param item? AStarNode
---@return boolean
function ListAStarNode:Contains(item) end

---@param match fun(obj?: AStarNode): boolean
---@return boolean
function ListAStarNode:Exists(match) end

---@param match fun(obj?: AStarNode): boolean
---@return AStarNode|nil
function ListAStarNode:Find(match) end

---@param match fun(obj?: AStarNode): boolean
---@return ListAStarNode
function ListAStarNode:FindAll(match) end

---@param match fun(obj?: AStarNode): boolean
---@return integer
function ListAStarNode:FindIndex(match) end

---@param startIndex integer
---@param match fun(obj?: AStarNode): boolean
---@return integer
function ListAStarNode:FindIndex(startIndex, match) end

---@param startIndex integer
---@param count integer
---@param match fun(obj?: AStarNode): boolean
---@return integer
function ListAStarNode:FindIndex(startIndex, count, match) end

---@param action fun(obj?: AStarNode)
function ListAStarNode:ForEach(action) end

---@return EnumeratorAStarNode
function ListAStarNode:GetEnumerator() end

---@param index integer
---@param count integer
---@return ListAStarNode
function ListAStarNode:GetRange(index, count) end

---@param item? AStarNode
---@return integer
function ListAStarNode:IndexOf(item) end

---@param item? AStarNode
---@param index integer
---@return integer
function ListAStarNode:IndexOf(item, index) end

---@param item? AStarNode
---@param index integer
---@param count integer
---@return integer
function ListAStarNode:IndexOf(item, index, count) end

---@param index integer
---@param item? AStarNode
function ListAStarNode:Insert(index, item) end

---@param item? AStarNode
---@return boolean
function ListAStarNode:Remove(item) end

---@param match fun(obj?: AStarNode): boolean
---@return integer
function ListAStarNode:RemoveAll(match) end

---@param index integer
function ListAStarNode:RemoveAt(index) end

---@param index integer
---@param count integer
function ListAStarNode:RemoveRange(index, count) end

function ListAStarNode:Reverse() end

---@param index integer
---@param count integer
function ListAStarNode:Reverse(index, count) end

function ListAStarNode:Sort() end

---@param comparison fun(x?: AStarNode, y?: AStarNode): integer
function ListAStarNode:Sort(comparison) end

---@return AStarNode[]
function ListAStarNode:ToArray() end

---@class ListRaycastResult
---@field Count integer # (read-only)
---@field [integer] Engine.RaycastResult
---@overload fun(): ListRaycastResult
---@overload fun(capacity: integer): ListRaycastResult
---@overload fun(collection: Engine.RaycastResult[]): ListRaycastResult
ListRaycastResult = {}

---@param item Engine.RaycastResult
function ListRaycastResult:Add(item) end

---@param collection Engine.RaycastResult[]
function ListRaycastResult:AddRange(collection) end

function ListRaycastResult:Clear() end

---@param item Engine.RaycastResult
---@return boolean
function ListRaycastResult:Contains(item) end

---@param match fun(obj: Engine.RaycastResult): boolean
---@return boolean
function ListRaycastResult:Exists(match) end

---@param match fun(obj: Engine.RaycastResult): boolean
---@return Engine.RaycastResult
function ListRaycastResult:Find(match) end

---@param match fun(obj: Engine.RaycastResult): boolean
---@return ListRaycastResult
function ListRaycastResult:FindAll(match) end

---@param match fun(obj: Engine.RaycastResult): boolean
---@return integer
function ListRaycastResult:FindIndex(match) end

---@param startIndex integer
---@param match fun(obj: Engine.RaycastResult): boolean
---@return integer
function ListRaycastResult:FindIndex(startIndex, match) end

---@param startIndex integer
---@param count integer
---@param match fun(obj: Engine.RaycastResult): boolean
---@return integer
function ListRaycastResult:FindIndex(startIndex, count, match) end

---@param action fun(obj: Engine.RaycastResult)
function ListRaycastResult:ForEach(action) end

---@return EnumeratorRaycastResult
function ListRaycastResult:GetEnumerator() end

---@param index integer
---@param count integer
---@return ListRaycastResult
function ListRaycastResult:GetRange(index, count) end

---@param item Engine.RaycastResult
---@return integer
function ListRaycastResult:IndexOf(item) end

---@param item Engine.RaycastResult
---@param index integer
---@return integer
function ListRaycastResult:IndexOf(item, index) end

---@param item Engine.RaycastResult
---@param index integer
---@param count integer
---@return integer
function ListRaycastResult:IndexOf(item, index, count) end

---@param index integer
---@param item Engine.RaycastResult
function ListRaycastResult:Insert(index, item) end

---@param item Engine.RaycastResult
---@return boolean
function ListRaycastResult:Remove(item) end

---@param match fun(obj: Engine.RaycastResult): boolean
---@return integer
function ListRaycastResult:RemoveAll(match) end

---@param index integer
function ListRaycastResult:RemoveAt(index) end

---@param index integer
---@param count integer
function ListRaycastResult:RemoveRange(index, count) end

function ListRaycastResult:Reverse() end

---@param index integer
---@param count integer
function ListRaycastResult:Reverse(index, count) end

function ListRaycastResult:Sort() end

---@param comparison fun(x: Engine.RaycastResult, y: Engine.RaycastResult): integer
function ListRaycastResult:Sort(comparison) end

---@return Engine.RaycastResult[]
function ListRaycastResult:ToArray() end

---The version of this build.
---@class CurrentBundleVersion
---@field version string # (read-only) The version that players see.
---@field versionCode integer # (read-only) The number that is part of folder names, preference keys and remote paths.
CurrentBundleVersion = {}

---The sound manager's tuning, and the player's volumes and mutes, kept in the preferences.
---@class SoundManagerSettings: Engine.Asset
local SoundManagerSettings = {}

---What may stand on a map cell.
---@enum MetaType
local MetaType = {
    None = 0,
    Block = 1,
    Sea = 2,
    Forbidden = 3,
}

---Cells in rows and columns. Reads outside give the default value, and writes outside are ignored.
---@class GridSprite
---@field SizeX integer # (read-only) The width in cells; -1 until the size is set.
---@field SizeY integer # (read-only) The height in cells; -1 until the size is set.
---@field Count integer # (read-only) How many cells differ from the default value.
local GridSprite = {}

---Resizes the grid. Cells that remain keep their values; new ones get the default value.
---@param x integer
---@param y integer
---@param defaultValue? Engine.Sprite
function GridSprite:SetSize(x, y, defaultValue) end

---@param x integer
---@param y integer
---@return Engine.Sprite|nil
function GridSprite:GetItem(x, y) end

---@param x integer
---@param y integer
---@param value? Engine.Sprite
function GridSprite:SetItem(x, y, value) end

---Whether the cell exists. Fails on a grid whose size has not been set.
---@param x integer
---@param y integer
---@return boolean
function GridSprite:IsInBounds(x, y) end

---Sets every cell to the default value.
function GridSprite:Clear() end

---@enum Tessellan.TiledMap.MapOrientation
local Tessellan_TiledMap_MapOrientation = {
    Orthogonal = 0,
    Isometric = 1,
    Staggered = 2,
    Hexagonal = 3,
}

---@enum Tessellan.TiledMap.MapStaggerAxis
local Tessellan_TiledMap_MapStaggerAxis = {
    X = 0,
    Y = 1,
}

---@enum Tessellan.TiledMap.MapStaggerIndex
local Tessellan_TiledMap_MapStaggerIndex = {
    Odd = 0,
    Even = 1,
}

---The levels of the log file, as bits of a mask.
---@enum VantorLib.Log.LogLevel
local VantorLib_Log_LogLevel = {
    NONE = 0,
    DEBUG = 1,
    INFO = 2,
    WARNING = 4,
    ERROR = 8,
    EXCEPT = 16,
    CRITICAL = 32,
}

---Plays a dialog's way in and out, and holds the callbacks that wait for either to end.
---@class UIDialogView: Engine.Component
local UIDialogView = {}

---@class EnumeratorInt
---@field Current integer # (read-only)
local EnumeratorInt = {}

---@return boolean
function EnumeratorInt:MoveNext() end

---@class EnumeratorString
---@field Current string|nil # (read-only)
local EnumeratorString = {}

---@return boolean
function EnumeratorString:MoveNext() end

---@class EnumeratorNode
---@field Current Node|nil # (read-only)
local EnumeratorNode = {}

---@return boolean
function EnumeratorNode:MoveNext() end

---@class EnumeratorAStarNode
---@field Current AStarNode|nil # (read-only)
local EnumeratorAStarNode = {}

---@return boolean
function EnumeratorAStarNode:MoveNext() end

---@class EnumeratorRaycastResult
---@field Current Engine.RaycastResult # (read-only)
local EnumeratorRaycastResult = {}

---@return boolean
function EnumeratorRaycastResult:MoveNext() end
