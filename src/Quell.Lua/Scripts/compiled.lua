-- Code generation for the compiled path: the Lua function of a member that runs no scripts, which checks the values,
-- writes them into the frame and calls the member through the FFI. Gives the function that makes one.
--
-- The FFI would let a script write any memory, so it and the pointers cast here live only in upvalues of functions
-- of this chunk, and every function of this chunk is sealed (see seal.lua). The FFI module itself stays open at the
-- bottom of the main stack, below every call; environment.lua withholds it from scripts.
local seal, hooks, failed, entry, numbersAt, objectsAt, entriesAt, pending, described, FRAME_SIZE = ...

local error, load, rawget, select, setfenv = error, load, rawget, select, setfenv
local setmetatable, tonumber, type = setmetatable, tonumber, type
local format, gmatch, match = string.format, string.gmatch, string.match

local ffi = require("ffi")
local enter = ffi.cast("int (*)(int, double)", entry)
local numbers, objects = ffi.cast("double *", numbersAt), ffi.cast("void **", objectsAt)
local entries = ffi.cast("double *", entriesAt)
ffi = nil

-- Always reached by a tail call, which makes level 2 the line of the script.
local finish = seal(function(...)
    if (...) == failed then error((select(2, ...)), 2) end
    return ...
end)

local fieldsOf = seal(function(spec)
    local names, fallback = match(spec, "^([%w_,]+)=?(.*)$")
    local fields = {}
    for name in gmatch(names or "", "[^,]+") do
        if not match(name, "^[%a_][%w_]*$") then error("bad field name", 0) end
        fields[#fields + 1] = name
    end
    if #fields == 0 then error("no fields", 0) end
    local number = tonumber(fallback)
    if fallback ~= "" and not (number and number == number and number ~= 1 / 0 and number ~= -1 / 0) then
        error("bad default", 0)
    end
    return fields, number
end)

-- The Lua function of a member is written here from a description, never taken as code: any script may call
-- `compile`, and gets no more than a function that calls a member through the FFI with values it has checked.
-- A hook or a finalizer may run while it writes and look at the frames of the functions it calls, so it hands none
-- of them a table that it goes on to use: the code grows as a string.
--
-- The frame is shared by every member, and a finalizer, a hook or anything else that runs Lua inside a call may call
-- another member, which overwrites it. So:
-- * nothing allocates between the first write of the frame and the last read of the results, which are read into
--   locals before the table of a plain result is made: an allocation may run a finalizer;
-- * the call reads the count of entries before it writes, and the entry declines when the count has moved since;
-- * after its reads, it checks that the count has moved by its own entry alone, and takes the callback otherwise.
-- Whatever the road by which other Lua code ran, the call then answers as its callback would.
local write = seal(function(description)
    local form, reach, given, result = match(description, "^(%a+) (%a+)(.-) >(.*)$")
    if form ~= "method" and form ~= "get" and form ~= "set" then error("bad form", 0) end
    if reach ~= "static" and reach ~= "instance" then error("bad reach", 0) end
    local tokens = {}
    for token in gmatch(given, "%S+") do tokens[#tokens + 1] = token end

    -- The parameters, and those of them that are read, in order.
    local parameters, read = "p1, p2", reach == "static" and {} or { "p1" }
    if form == "method" then
        parameters, read = "", {}
        for i = 1, #tokens do
            parameters, read[i] = parameters .. (i > 1 and ", " or "") .. "p" .. i, "p" .. i
        end
    elseif form == "set" then
        parameters, read = "p1, p2, p3", reach == "static" and { "p3" } or { "p1", "p3" }
    end
    if #read ~= #tokens then error("bad value count", 0) end

    -- A method takes its arguments as they come, so that the callback sees as many as the script passed.
    local all = form == "method" and "..." or parameters
    local slow = form == "method" and "return finish(slow(...))" or "return slow(" .. all .. ")"
    local code = "local enter, numbers, objects, entries, failed, pending, finish, hooks,\n"
        .. "    error, type, rawget, select, setmetatable = ...\n"
        .. "return function(id, slow, result)\n"
        .. "return function(" .. all .. ")\n"
    if form == "method" then
        code = code .. format('if select("#", ...) ~= %d then %s end\n', #tokens, slow)
        if #tokens > 0 then code = code .. "local " .. parameters .. " = ...\n" end
    end

    code = code .. "if hooks.on then " .. slow .. " end\n"
    local writes, numberAt, objectAt = "", 0, 0
    for i = 1, #tokens do
        local token, name = tokens[i], read[i]
        local spec = match(token, "^v:(.+)$")
        if token == "o" then
            -- Which userdata is an object, the managed code tells by its address: see CompiledPath.Live.
            code = code .. format('if type(%s) ~= "userdata" then %s end\n', name, slow)
            writes = writes .. format("objects[%d] = %s\n", objectAt, name)
            objectAt = objectAt + 1
        elseif token == "b" then
            code = code .. format('if type(%s) ~= "boolean" then %s end\n', name, slow)
            writes = writes .. format("numbers[%d] = %s and 1 or 0\n", numberAt, name)
            numberAt = numberAt + 1
        elseif token == "n" then
            code = code .. format('if type(%s) ~= "number" then %s end\n', name, slow)
            writes = writes .. format("numbers[%d] = %s\n", numberAt, name)
            numberAt = numberAt + 1
        elseif spec then
            local fields, fallback = fieldsOf(spec)
            code = code .. format('if type(%s) ~= "table" then %s end\n', name, slow)
            for f = 1, #fields do
                local value = name .. "_" .. f
                code = code .. format("local %s = rawget(%s, %q)\n", value, name, fields[f])
                if f == #fields and fallback then
                    code = code .. format("if %s == nil then %s = %.17g end\n", value, value, fallback)
                end
                code = code .. format('if type(%s) ~= "number" then %s end\n', value, slow)
                writes = writes .. format("numbers[%d] = %s\n", numberAt, value)
                numberAt = numberAt + 1
            end
        else
            error("bad value", 0)
        end
    end
    if numberAt > FRAME_SIZE or objectAt > FRAME_SIZE then error("too many values", 0) end

    -- The results, read into r1, r2, ..., and the value made of them.
    local reads, value, spec = "", nil, match(result, "^v:(.+)$")
    if result == "n" then
        reads, value = "local r1 = numbers[0]", "r1"
    elseif result == "b" then
        reads, value = "local r1 = numbers[0] ~= 0", "r1"
    elseif spec then
        local fields = fieldsOf(spec)
        if #fields > FRAME_SIZE then error("too many results", 0) end
        local names, from, parts = "", "", ""
        for f = 1, #fields do
            local comma = f > 1 and ", " or ""
            names, from = names .. comma .. "r" .. f, from .. comma .. format("numbers[%d]", f - 1)
            parts = parts .. comma .. format("[%q] = r%d", fields[f], f)
        end
        reads, value = "local " .. names .. " = " .. from, "setmetatable({ " .. parts .. " }, result)"
    elseif result ~= "" then
        error("bad result", 0)
    end

    code = code .. "local entry = entries[0]\n" .. writes .. "local status = enter(id, entry)\n"
    if value then
        code = code .. "if status == 0 then\n" .. reads .. "\n"
            .. "if entries[0] == entry + 1 then return " .. value .. " end\n" .. slow .. "\nend\n"
    else
        code = code .. "if status == 0 then return end\n"
    end
    return code .. "if status == 1 and entries[0] == entry + 1 then "
        .. (form == "method" and "error(pending(), 2)" or "return failed, pending()") .. " end\n"
        .. slow .. "\nend\nend\n"
end)

-- A chunk for each kind of member; it gives the function of one member from its id and ordinary callback.
local chunks = {}
return seal(function(description, id, slow, result)
    if type(description) ~= "string" or type(id) ~= "number" or type(slow) ~= "function" then
        error("bad member", 0)
    end
    local make = chunks[description]
    if not make then
        local chunk = load(write(description), "=quell.compiled")
        setfenv(chunk, {})
        make = seal(seal(chunk)(enter, numbers, objects, entries, failed, pending, finish, hooks, error, type, rawget,
            select, setmetatable))
        chunks[description] = make
    end
    -- Values written as another member takes them would leave the frame as no member expects it.
    if described(id) ~= description then error("bad member", 0) end
    return seal(make(id, slow, result))
end)
